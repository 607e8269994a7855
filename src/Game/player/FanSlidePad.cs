using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The weapon fan: a short tap on the pad asks for a reload; holding it past <see cref="longPressTime"/> opens
/// the fan of slot icons, the finger picks the nearest icon and lifting switches to that slot. Self-contained:
/// put it on the object of <see cref="fanSldierPad"/> (or a parent of it) and bind the three callbacks.
/// </summary>
public sealed class FanSlidePad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Icons farther than this from the finger are never picked.</summary>
    const float MaxPickDistance = 999f;

    /// <summary>The fan panel, hidden at rest.</summary>
    public GameObject? fanSlide;
    /// <summary>The pad image whose rectangle takes the touches.</summary>
    public Image? fanSldierPad;
    public List<FanSlideData> weaponList = [];
    /// <summary>Seconds (scaled) a press is held before the fan opens.</summary>
    public float longPressTime = 0.2f;
    public Action? onLongPress;
    public Action<FPSWeaponEquipState>? onSwitchWeapon;
    public Action? onReloadWeapon;
    public double lastIsDownTime;
    public bool isDown;
    public bool isLongPress;
    public int listCount;
    public FanSlideData? tempData;
    public FPSWeaponEquipState prevType;
    public FPSWeaponEquipState currentType;
    public bool m_Dragging;

    protected override void Awake()
    {
        prevType = currentType = FPSWeaponEquipState.Equip2MainSlot;
        listCount = weaponList.Count;
        fanSlide?.SetActive(false);
        DrawIcons();
    }

    public void OnPointerDown(PointerEventData e)
    {
        isDown = true;
        lastIsDownTime = Time.ElapsedTime;
    }

    // Keeps the finger's drag here, so nothing underneath takes the press away.
    public void OnDrag(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (isDown)
        {
            if (isLongPress)
            {
                Select(e.Position);
                onSwitchWeapon?.Invoke(currentType);
            }
            else
            {
                onReloadWeapon?.Invoke();
            }
        }
        m_Dragging = isDown = isLongPress = false;
        fanSlide?.SetActive(false);
    }

    protected override void OnDisable()
    {
        m_Dragging = isDown = isLongPress = false;
        fanSlide?.SetActive(false);
    }

    protected override void Update()
    {
        if (!m_Dragging)
        {
            if (isDown && !isLongPress && Time.ElapsedTime - lastIsDownTime > longPressTime)
            {
                isLongPress = true;
                m_Dragging = true;
                fanSlide?.SetActive(true);
                onLongPress?.Invoke();
            }
            return;
        }
        if (fanSldierPad == null) return;
        var pad = fanSldierPad.RectTransform.ScreenRect;
        int count = Input.PointerCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetPointer(i);
            if (touch.Phase is PointerPhase.Moved or PointerPhase.Stationary && pad.Contains(touch.Position)) Select(touch.Position);
        }
    }

    /// <summary>Makes the slot icon nearest to a window point current; the first of equally near icons wins.</summary>
    public void Select(Vector2 position)
    {
        float best = MaxPickDistance;
        tempData = null;
        for (int i = 0; i < weaponList.Count; i++)
        {
            var item = weaponList[i];
            if (item.trans == null) continue;
            float d = Vector2.Distance(position, TouchPlacement.ScreenPosition(item.trans));
            if (d < best)
            {
                best = d;
                tempData = item;
            }
        }
        if (tempData == null || tempData.type == currentType) return;
        prevType = currentType;
        currentType = tempData.type;
        DrawIcons();
    }

    void DrawIcons()
    {
        for (int i = 0; i < weaponList.Count; i++)
        {
            var item = weaponList[i];
            if (item.image != null) item.image.Sprite = item.type == currentType ? item.selectedSprite : item.notSelectSprite;
        }
    }
}
