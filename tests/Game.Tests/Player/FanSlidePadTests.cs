/*
 * Exercises a weapon button that reloads on a tap and, when held, opens a fan of slots from which
 * the finger picks one. The constructor builds a pad, a hidden-at-rest panel and three slot icons
 * at known centres, and records callbacks as text in the order they arrive. Tests hold or lift a
 * simulated finger, step frames, and compare the recorded calls, the selected slot and the icon
 * sprites. Select is also called directly, to test ties and the distance limit without any touch.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Game.Tests.Player;

public class FanSlidePadTests : TouchFixture
{
    readonly FanSlidePad fan;
    readonly GameObject panel;
    readonly List<string> calls = [];

    // Slot icons' centres; the pad covers (1200, 300)–(1800, 900).
    static readonly Vector2 MainIcon = new(1300f, 400f);
    static readonly Vector2 SniperIcon = new(1500f, 350f);
    static readonly Vector2 PistolIcon = new(1700f, 400f);
    static readonly Vector2 PadCentre = new(1500f, 800f);

    public FanSlidePadTests()
    {
        // Its own canvas on top, so the look pad underneath does not take the touches.
        var canvas = Widgets.Canvas("Fan", sortOrder: 1);
        var pad = Widgets.Image(canvas.Transform, "FanPad", Color.White);
        pad.RectTransform.Place(Vector2.Zero, new Vector2(600f, 600f), new Vector2(1200f, 300f));
        var panelRect = Widgets.Rect(canvas.Transform, "FanPanel");
        panelRect.Stretch();
        panel = panelRect.GameObject;
        var list = new List<FanSlideData>
        {
            Icon(FPSWeaponEquipState.Equip2MainSlot, MainIcon),
            Icon(FPSWeaponEquipState.Equip2secondarySlot01, SniperIcon),
            Icon(FPSWeaponEquipState.Equip2secondarySlot02, PistolIcon),
        };
        var obj = pad.GameObject;
        // The object is off while the component is added and its fields are filled, so whatever it
        // does when switched on finds the panel, list and callbacks in place.
        obj.SetActive(false);
        fan = obj.AddComponent<FanSlidePad>();
        fan.fanSlide = panel;
        fan.fanSldierPad = pad;
        fan.weaponList = list;
        fan.onLongPress = () => calls.Add("long");
        fan.onSwitchWeapon = t => calls.Add($"switch {t}");
        fan.onReloadWeapon = () => calls.Add("reload");
        obj.SetActive(true);
        Step();
    }

    FanSlideData Icon(FPSWeaponEquipState type, Vector2 centre)
    {
        var img = Widgets.Image(panel.Transform, type.ToString(), Color.White);
        // The icons must not catch touches meant for the pad.
        img.RaycastTarget = false;
        img.RectTransform.Place(Vector2.Zero, new Vector2(80f, 80f), centre - new Vector2(40f, 40f));
        return new FanSlideData { type = type, image = img, trans = img.RectTransform, selectedSprite = UISprites.Circle, notSelectSprite = UISprites.OutlineBox };
    }

    [Fact]
    public void AtRestTheFanIsHiddenAndTheMainSlotIsDrawnSelected()
    {
        Assert.False(panel.ActiveSelf);
        Assert.Equal(FPSWeaponEquipState.Equip2MainSlot, fan.currentType);
        Assert.Equal([UISprites.Circle, UISprites.OutlineBox, UISprites.OutlineBox], fan.weaponList.Select(d => d.image!.Sprite));
    }

    [Theory]
    [InlineData(5, "reload")]             // ~0.08 s: a tap
    [InlineData(11, "reload")]            // ~0.18 s: still under the long-press time
    [InlineData(15, "long,switch Equip2MainSlot")]
    public void ATapReloadsAndALongPressOpensTheFan(int frames, string expected)
    {
        Hold(1, PadCentre.X, PadCentre.Y);
        Step(frames);
        Assert.Equal(expected.StartsWith("long"), panel.ActiveSelf);
        Lift(1);
        Step();
        // A long press switches on lifting even if the finger never moved. From the pad's centre
        // the main and pistol icons are both about 447 away and the sniper 450, and the first in
        // the list wins.
        Assert.Equal(expected, string.Join(",", calls));
        Assert.False(panel.ActiveSelf);
        Assert.False(fan.isDown || fan.isLongPress || fan.m_Dragging);
    }

    [Theory]
    [InlineData(1480f, 360f, FPSWeaponEquipState.Equip2secondarySlot01)]
    [InlineData(1690f, 420f, FPSWeaponEquipState.Equip2secondarySlot02)]
    [InlineData(1400f, 375f, FPSWeaponEquipState.Equip2MainSlot)]   // just nearer the main icon
    public void TheFingerPicksTheNearestSlotAndLiftingSwitches(float x, float y, FPSWeaponEquipState slot)
    {
        Hold(1, PadCentre.X, PadCentre.Y);
        Step(15);
        Hold(1, x, y);
        Step();
        // At (1400, 375) the main and sniper icons are both √(100² + 25²) ≈ 103.1 away, so the
        // main slot is kept as the earlier entry.
        Assert.Equal(slot, fan.currentType);
        for (int i = 0; i < fan.weaponList.Count; i++)
            Assert.Equal(fan.weaponList[i].type == slot ? UISprites.Circle : UISprites.OutlineBox, fan.weaponList[i].image!.Sprite);
        Lift(1);
        Step();
        Assert.Equal($"long,switch {slot}", string.Join(",", calls));
    }

    [Fact]
    public void EquallyNearIconsKeepTheFirstAndFarOnesAreNeverPicked()
    {
        // The point is (1500, 1000): main and pistol are both about 632 away, the sniper 650.
        fan.Select((MainIcon + PistolIcon) * 0.5f + new Vector2(0f, 600f));
        Assert.Equal(FPSWeaponEquipState.Equip2MainSlot, fan.currentType);
        // Starting from the pistol slot shows that a tie goes to list order and not to the slot
        // already selected.
        fan.currentType = FPSWeaponEquipState.Equip2secondarySlot02;
        fan.Select((MainIcon + PistolIcon) * 0.5f + new Vector2(0f, 600f));
        Assert.Equal(FPSWeaponEquipState.Equip2MainSlot, fan.currentType);
        // The pistol icon is nearest here, at about 5660, but that is beyond reach, so the
        // selection stays on the main slot.
        fan.Select(new Vector2(5000f, 5000f));
        Assert.Equal(FPSWeaponEquipState.Equip2MainSlot, fan.currentType);
    }
}
