using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The tutorial's overlay: a tip line per step, an arrow over the look pad or the joystick to show where to
/// touch, and a small radar pointing at the terrorist. It also holds the tutorial's props and the areas they
/// stand in, so one overlay template carries a whole tutorial's layout.
/// </summary>
public sealed class BattleGuideUI : Component
{
    /// <summary>The look step on a desktop: the look-pad hand means nothing to a mouse player.</summary>
    public const string Step1DesktopTip = "Move the <color=#ffd736>mouse</color> to look around";
    public const string Step2Tip = "Move to the <color=#ffd736>door</color>";
    public const string Step3Tip = "Check the <color=#ffd736>radar</color>";
    public const string Step4Tip = "Locate the <color=#ffd736>terrorists</color>";
    public const string Step5Tip = "Pick up the <color=#ffd736>weapon</color> in front";
    public const string Step6Tip = "Aim <color=#ffd736>terrorists</color> and <color=#ffd736>fire</color>";
    /// <summary>Radius of the guide radar in its own units.</summary>
    public const float RadarRim = 98f;

    public Template? guideDoorPrefab;
    public Template? guideMoveAreaPrefab;
    public Template? guideHandgunPrefab;
    /// <summary>Area ids (not masks) of the tutorial's places.</summary>
    public int moveArea;
    public int localArea;
    public int getWeaponArea;
    public int doorArea;

    public GameObject? tipRoot;
    public Text? tipDesc;
    /// <summary>Over the joystick (move).</summary>
    public GameObject? leftHand;
    /// <summary>Over the look pad (look).</summary>
    public GameObject? rightHand;
    public GameObject? minimapRoot;
    public RectTransform? minimapContainer;
    public RectTransform? minimapPoint;
    public float mapScale = 3f;

    public GuideStep Step { get; private set; }

    public GameObject? SpawObject(Template? template)
    {
        if (template == null) return null;
        return PoolManager.SpawnObject(template);
    }

    public void DisposeObject(GameObject? obj) => FPSLevelControl.ReleaseObject(obj, true);

    public void UpdateGuideStep(GuideStep step)
    {
        Step = step;
        minimapRoot?.SetActive(false);
        leftHand?.SetActive(step == GuideStep.Step2);
        rightHand?.SetActive(step == GuideStep.Step1);
        string tip = step switch
        {
            GuideStep.Step1 when GameData.EnablePCInput => Step1DesktopTip,
            GuideStep.Step2 => Step2Tip,
            GuideStep.Step3 => Step3Tip,
            GuideStep.Step4 => Step4Tip,
            GuideStep.Step5 => Step5Tip,
            GuideStep.Step6 => Step6Tip,
            _ => "",
        };
        tipRoot?.SetActive(tip.Length > 0);
        if (tipDesc != null) tipDesc.Value = tip;
    }

    public void HideGuide2UI() => leftHand?.SetActive(false);

    public void ShowGuideMiniMap() => minimapRoot?.SetActive(true);

    /// <summary>The radar turns with the player's heading and the point sits at the target's offset, held to the rim.</summary>
    public void UpdatePointPos(Vector3 player, Vector3 target)
    {
        if (minimapContainer != null) minimapContainer.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 0f, BattleData.PlayerRotate);
        if (minimapPoint == null) return;
        var offset = new Vector2(target.X - player.X, target.Z - player.Z) * mapScale;
        if (offset.Length() > RadarRim) offset = Vector2.Normalize(offset) * RadarRim;
        minimapPoint.AnchoredPosition = offset;
    }
}
