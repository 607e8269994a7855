using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using System.Numerics;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Drives the first-person arms through each weapon's clips in turn: swaps the controller and the model, then
/// sets the weapon parameters on a timetable, and names the weapon and the state playing at the bottom of the screen.
/// </summary>
public sealed class AnimArmsCycler : Component, IOverlayDrawer
{
    public sealed record Weapon(string Label, AnimatorController Controller, GameObject Model, float Length, (float At, Action<Animator> Act)[] Steps);

    readonly List<Weapon> weapons = [];
    Animator? animator;
    int current = -1;
    int nextStep;
    float clock;

    public int OverlayOrder => 60;

    public void Add(Weapon weapon) => weapons.Add(weapon);

    public int StartWeapon { get; set; }

    /// <summary>Seconds into the first weapon's timetable to start at, played through in 60 Hz steps (for screenshots of one moment).</summary>
    public float StartTime { get; set; }

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        Switch(Math.Clamp(StartWeapon, 0, Math.Max(0, weapons.Count - 1)));
        if (animator == null || current < 0) return;
        var steps = weapons[current].Steps;
        for (float t = 0f; t < StartTime; t += 1f / 60f)
        {
            clock = t;
            while (nextStep < steps.Length && steps[nextStep].At <= clock) steps[nextStep++].Act(animator);
            animator.Evaluate(1f / 60f);
        }
        clock = StartTime;
    }

    void Switch(int index)
    {
        if (animator == null || weapons.Count == 0) return;
        current = index;
        for (int i = 0; i < weapons.Count; i++) weapons[i].Model.SetActive(i == index);
        animator.Controller = weapons[index].Controller;
        animator.Rebind();
        clock = 0f;
        nextStep = 0;
    }

    protected override void Update()
    {
        if (animator == null || current < 0) return;
        clock += Time.DeltaTime;
        var w = weapons[current];
        while (nextStep < w.Steps.Length && w.Steps[nextStep].At <= clock) w.Steps[nextStep++].Act(animator);
        if (clock >= w.Length) Switch((current + 1) % weapons.Count);
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        if (animator == null || current < 0) return;
        var state = animator.GetCurrentStateInfo().State?.Name ?? "";
        var next = animator.IsInTransition() ? animator.GetNextStateInfo().State?.Name ?? "" : "";
        var box = new Rect(Screen.Width * 0.5f - 210f, Screen.Height - 64f, 420f, 44f);
        canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.65f));
        canvas.DrawText(weapons[current].Label, new Vector2(box.X + 16f, box.Y + 11f), 20f, EngineInfoOverlay.TitleColor);
        canvas.DrawText(state, new Vector2(box.X + 170f, box.Y + 11f), 20f, Color.White);
        if (next.Length > 0) canvas.DrawText(next, new Vector2(box.X + 300f, box.Y + 11f), 20f, new Color(0.7f, 0.85f, 1f));
    }
}
