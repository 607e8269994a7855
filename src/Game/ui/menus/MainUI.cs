using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The start logo: fades the logo in, then enters the game 1.5 s after it was shown, or as soon as start-up
/// has ended when that takes longer.
/// </summary>
public sealed class MainUI : Component
{
    public const float LogoSeconds = 1.5f;

    public Image? logoImg;

    /// <summary>The logo with its lettering; fades with <see cref="logoImg"/> when set.</summary>
    public CanvasGroup? logoGroup;

    /// <summary>True once the game was entered.</summary>
    public bool Entered { get; private set; }

    /// <summary>Whether start-up has ended; the global context's flag unless a test stands in for it.</summary>
    internal Func<bool> StartupEnded { get; set; } = static () => Global.StartupEnded;

    protected override void Start()
    {
        SetLogoAlpha(0f);
        StartRoutine(FadeLogo());
        StartRoutine(EnterAfterDelay());
    }

    public void StartGame()
    {
        if (Entered) return;
        var game = FPSGameControl.Instance;
        if (game == null)
        {
            Corvane.Engine.Diagnostics.Log.Error("MainUI: no game controller; the game cannot be entered");
            return;
        }
        Entered = true;
        game.FirstEnterGame();
    }

    IEnumerator EnterAfterDelay()
    {
        yield return new WaitRealSeconds(LogoSeconds);
        while (!StartupEnded()) yield return null;
        StartGame();
    }

    IEnumerator FadeLogo()
    {
        float elapsed = 0f;
        while (elapsed < LogoSeconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            SetLogoAlpha(Math.Clamp(elapsed / LogoSeconds, 0f, 1f));
        }
    }

    void SetLogoAlpha(float a)
    {
        if (logoGroup != null)
        {
            logoGroup.Alpha = a;
            return;
        }
        if (logoImg == null) return;
        var c = logoImg.Color;
        logoImg.Color = new Color(c.R, c.G, c.B, a);
    }
}
