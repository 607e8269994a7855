using System.Numerics;
using corvane;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Switches the player on and, when scripted, writes the input record on a looping timetable the way
/// the controls would; otherwise hands the player to the desktop controls. Names the phase on screen.
/// </summary>
public sealed class PlayerWalkDriver : Component, IOverlayDrawer
{
    public FPSController? controller;
    public FPSArmSwaying? arms;
    public FPSWeaponManager? weapons;
    public bool scripted = true;
    /// <summary>The phase the script starts in, by name; the first when unset or unknown.</summary>
    public string? startPhase;

    // Phase, seconds it lasts.
    static readonly (string Name, float Seconds)[] Phases =
    [
        ("stand", 1.5f), ("walk", 2.5f), ("turn right", 1.5f), ("jump", 1f), ("crouch walk", 2.5f),
        ("stand up", 1f), ("look down", 1f), ("look up", 1.5f), ("strafe left", 1.5f), ("turn back", 3f),
    ];

    float clock;
    int phase;

    public int OverlayOrder => 60;

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start()
    {
        FPSInputData.Clear();
        if (weapons != null)
        {
            BattleData.ShooterWeapon.Clear();
            BattleData.ShooterWeapon.Add(FPSShooterWeaponType.AK47);
            BattleData.ThrowWeapon.Clear();
            BattleData.MeleeWeapon = FPSMeleeWeaponType.None;
            BattleData.StartWeaponName = nameof(FPSShooterWeaponType.AK47);
            weapons.ResetData();
            weapons.SetActive(true);
        }
        controller?.ResetData();
        controller?.SetActive(true);
        arms?.SetActive(true);
        if (!scripted && controller != null) controller.GetComponent<DesktopControls>()?.SetActive(true);
        for (int i = 0; i < Phases.Length; i++)
            if (string.Equals(Phases[i].Name, startPhase, StringComparison.OrdinalIgnoreCase)) phase = i;
    }

    protected override void Update()
    {
        if (!scripted) return;
        clock += Time.DeltaTime;
        while (clock >= Phases[phase].Seconds)
        {
            clock -= Phases[phase].Seconds;
            phase = (phase + 1) % Phases.Length;
            if (Phases[phase].Name == "jump") controller?.TriggerJump();
        }
        var (name, _) = Phases[phase];
        FPSInputData.MovementX = name == "strafe left" ? -1f : 0f;
        FPSInputData.MovementY = name is "walk" or "crouch walk" or "jump" ? 1f : 0f;
        FPSInputData.SetButtonState(ButtonInputType.Crouch, name == "crouch walk");
        float dt = Time.DeltaTime;
        FPSInputData.RotationXY = name switch
        {
            // Look units per second; the look step turns each into two degrees.
            "turn right" => new Vector2(30f * dt, 0f),
            "turn back" => new Vector2(-15f * dt, 0f),
            "look down" => new Vector2(0f, -15f * dt),
            "look up" => new Vector2(0f, 10f * dt),
            _ => Vector2.Zero,
        };
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var box = new Rect(Screen.Width * 0.5f - 150f, Screen.Height - 56f, 300f, 36f);
        canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.6f));
        string text = scripted ? Phases[phase].Name : "keyboard and mouse";
        canvas.DrawText(text, new Vector2(box.X + 14f, box.Y + 8f), 20f, EngineInfoOverlay.TitleColor);
    }
}
