using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The built-in player's answer to the reward-confirm dialog: it reads the offer for a moment, as a person
/// would, then presses the dialog's play button, so autoplay runs take every revive and ammunition offer.
/// It sits on the bot's object and counts in real time, since the dialog stands the game still.
/// </summary>
public sealed class AutoPlayDialogs : Component
{
    /// <summary>Real seconds an offer is shown before play is pressed.</summary>
    public float pressDelay = 1.0f;

    /// <summary>Offers taken in this run.</summary>
    public int OffersTaken { get; private set; }

    RewardAdConfirmUI? watched;
    int watchedOffer;
    float shownFor;

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of watching the open offer, <paramref name="unscaledDt"/> real seconds long.</summary>
    public void Step(float unscaledDt)
    {
        var ui = FPSGameControl.Instance?.OpenConfirmUI;
        if (ui == null || ui.IsRequesting)
        {
            watched = null;
            return;
        }
        if (ui != watched || ui.OfferNumber != watchedOffer)
        {
            watched = ui;
            watchedOffer = ui.OfferNumber;
            shownFor = 0f;
            return;
        }
        shownFor += unscaledDt;
        if (shownFor < pressDelay) return;
        var play = ui.playAdBtn;
        if (play == null || !play.GameObject.ActiveInHierarchy || !play.IsInteractable()) return;
        OffersTaken++;
        Log.Info($"Autoplay: taking the {ui.adType} offer");
        watched = null;
        play.Click();
    }
}
