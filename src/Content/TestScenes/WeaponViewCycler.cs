using System.Numerics;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Puts one first-person model after another on the arms with the controller its kind uses, fires it once a
/// second, and names it at the bottom of the screen. Left and Right step through by hand.
/// </summary>
public sealed class WeaponViewCycler : Component, IOverlayDrawer
{
    public const float Turn = 2f;

    static readonly int FireHash = NameHash.Of("Fire");
    static readonly int MeleeAttackHash = NameHash.Of("MeleeAttack");
    static readonly int ThrowReadyHash = NameHash.Of("ThrowReady");

    readonly List<Transform> scratch = [];
    AnimatorController? firearm, boltRifle, melee, grenade;
    GameObject? model;
    int current = -1;
    float clock;
    bool manual;
    bool fired;

    public ArmsRig? Rig { get; set; }
    public int Layer { get; set; }
    public int StartIndex { get; set; }

    /// <summary>Stays on the first model instead of taking turns.</summary>
    public bool Hold { get => manual; set => manual = value; }
    public float StartTime { get; set; }

    public int OverlayOrder => 60;

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start()
    {
        firearm = ArmsController.Firearm();
        boltRifle = ArmsController.Firearm(boltAction: true);
        melee = ArmsController.Melee();
        grenade = ArmsController.Throw();
        Show(StartIndex);
        if (Rig == null) return;
        for (float t = 0f; t < StartTime; t += 1f / 60f)
        {
            Step(1f / 60f);
            Rig.Animator.Evaluate(1f / 60f);
        }
    }

    void Show(int index)
    {
        if (Rig == null) return;
        var all = WeaponModelCatalog.All;
        current = (index % all.Count + all.Count) % all.Count;
        if (model != null) GameObject.Destroy(model);
        var left = Rig.MountLeft;
        for (int i = left.ChildCount - 1; i >= 0; i--) GameObject.Destroy(left.GetChild(i).GameObject);
        var entry = all[current];
        model = WeaponModelCatalog.MountFirstPerson(entry, Rig);
        SetLayer(Rig.Root.Transform);
        Rig.Animator.Controller = entry.Key switch
        {
            "dagger" => melee,
            "m67" => grenade,
            "awp" or "scout" => boltRifle,
            _ => firearm,
        };
        Rig.Animator.Rebind();
        clock = 0f;
        fired = false;
    }

    void SetLayer(Transform t)
    {
        scratch.Clear();
        scratch.Add(t);
        while (scratch.Count > 0)
        {
            var next = scratch[^1];
            scratch.RemoveAt(scratch.Count - 1);
            next.GameObject.Layer = Layer;
            for (int i = 0; i < next.ChildCount; i++) scratch.Add(next.GetChild(i));
        }
    }

    void Step(float dt)
    {
        clock += dt;
        if (!fired && clock >= 1.1f && Rig != null)
        {
            fired = true;
            var key = WeaponModelCatalog.All[current].Key;
            Rig.Animator.SetTrigger(key == "dagger" ? MeleeAttackHash : key == "m67" ? ThrowReadyHash : FireHash);
        }
        if (!manual && clock >= Turn) Show(current + 1);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) { manual = true; Show(current + 1); }
        else if (Input.GetKeyDown(Key.Left)) { manual = true; Show(current - 1); }
        Step(Time.DeltaTime);
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        if (current < 0) return;
        var entry = WeaponModelCatalog.All[current];
        var box = new Rect(Screen.Width * 0.5f - 210f, Screen.Height - 64f, 420f, 44f);
        canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.65f));
        canvas.DrawText($"{current + 1}/{WeaponModelCatalog.All.Count}  {entry.Label}", new Vector2(box.X + 16f, box.Y + 11f), 20f, EngineInfoOverlay.TitleColor);
        canvas.DrawText(entry.FirstPersonId, new Vector2(box.X + 270f, box.Y + 11f), 20f, Color.White);
    }
}
