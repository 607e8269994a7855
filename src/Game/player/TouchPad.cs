using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The look pad on the right of the screen with the draggable fire button on it. While a finger is down on
/// the pad, each frame the first touch inside the pad that has moved or held still writes its travel as the
/// look. A finger that goes down on the fire button (manual fire only) holds <see cref="BattleData.IsRightFireDown"/>
/// and drags the button visual around its rest position.
/// </summary>
public sealed class TouchPad : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The fire button image on the pad.</summary>
    public Image? fireRect;
    public Image? fireIcon;
    /// <summary>Its local scale sizes the fire button's touch rectangle.</summary>
    public Transform? inputTrans;
    /// <summary>The fire button's touch rectangle in window pixels, fixed at creation.</summary>
    public Rect checkRect;
    public bool isDragging;
    /// <summary>The fire button visual that follows the finger.</summary>
    public RectTransform? fireCtrl;
    /// <summary>Where the visual rests.</summary>
    public RectTransform? startTrans;
    /// <summary>Visual travel from rest each way, in window pixels.</summary>
    public int movementRange = 50;
    public Vector2 m_RootStartPos;
    public Vector2 m_CtrlStartPos;
    public Vector2 newPos;
    public bool hasRectTouchs;
    public Pointer lastTouch;

    RectTransform? rect;
    // Fingers down on the pad, and the one holding the fire button.
    int heldPointers;
    int firePointer = NoPointer;
    const int NoPointer = int.MinValue;

    RectTransform PadRect => rect ??= RectTransform.Of(GameObject);

    protected override void Start()
    {
        if (fireRect != null)
        {
            var r = fireRect.RectTransform.ScreenRect;
            var scale = inputTrans?.LocalScale ?? Vector3.One;
            float w = r.Width * scale.X, h = r.Height * scale.Y;
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            checkRect = new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        }
        var rest = startTrans ?? fireCtrl;
        if (rest != null) m_RootStartPos = m_CtrlStartPos = TouchPlacement.ScreenPosition(rest);
    }

    protected override void OnDisable()
    {
        // Fingers lifted while disabled send no release: start clean when enabled again.
        if (firePointer != NoPointer) ReturnFireButton();
        heldPointers = 0;
        firePointer = NoPointer;
        BattleData.IsRightFireDown = false;
        isDragging = false;
    }

    protected override void Update()
    {
        if (!isDragging) return;
        hasRectTouchs = false;
        var pad = PadRect.ScreenRect;
        int count = Input.PointerCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetPointer(i);
            // A finger elsewhere (the joystick's) never steers the look.
            if (!pad.Contains(touch.Position)) continue;
            hasRectTouchs = true;
            lastTouch = touch;
            if (touch.Phase == PointerPhase.Ended)
            {
                FPSInputData.WriteLook(Vector2.Zero);
                return;
            }
            if (touch.Phase is PointerPhase.Moved or PointerPhase.Stationary)
            {
                FPSInputData.WriteLook(touch.Delta);
                return;
            }
        }
        if (!hasRectTouchs) FPSInputData.WriteLook(Vector2.Zero);
    }

    public void OnPointerDown(PointerEventData e)
    {
        heldPointers++;
        isDragging = true;
        if (FPSInputData.ButtonAutoFireDown || firePointer != NoPointer) return;
        bool onButton = fireRect != null && fireRect.GameObject.ActiveInHierarchy && checkRect.Contains(e.Position);
        BattleData.IsRightFireDown = onButton;
        if (!onButton) return;
        firePointer = e.PointerId;
        if (fireCtrl != null) TouchPlacement.MoveTo(fireCtrl, e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != firePointer || fireCtrl == null) return;
        var offset = e.Position - m_RootStartPos;
        float range = Math.Max(0, movementRange);
        newPos = new Vector2(Math.Clamp(offset.X, -range, range), Math.Clamp(offset.Y, -range, range));
        TouchPlacement.MoveTo(fireCtrl, m_RootStartPos + newPos);
    }

    public void OnPointerUp(PointerEventData e)
    {
        heldPointers = Math.Max(0, heldPointers - 1);
        if (e.PointerId == firePointer)
        {
            ReturnFireButton();
            firePointer = NoPointer;
            BattleData.IsRightFireDown = false;
        }
        // Another finger still on the pad keeps looking.
        if (heldPointers > 0) return;
        BattleData.IsRightFireDown = false;
        isDragging = false;
        FPSInputData.WriteLook(Vector2.Zero);
    }

    public void ResetData()
    {
        heldPointers = 0;
        firePointer = NoPointer;
        BattleData.IsRightFireDown = false;
        isDragging = false;
        FPSInputData.WriteLook(Vector2.Zero);
    }

    public void ResetFireButtonData()
    {
        if (!FPSInputData.ButtonAutoFireDown) ReturnFireButton();
    }

    /// <summary>Sets automatic fire for the weapon in hand (it must allow it and the player must want it).</summary>
    public void UpdateUI(bool canAutoFire)
    {
        if (fireRect == null) return;
        bool auto = canAutoFire && (Global.localData?.autoFire ?? false);
        FPSInputData.SetButtonState(ButtonInputType.AutoFire, auto);
        fireRect.GameObject.SetActive(!auto);
    }

    /// <summary>The tutorial turns the fire button image off and on.</summary>
    public void SetGuideBtnAble(bool able)
    {
        if (fireRect != null) fireRect.Enabled = able;
    }

    void ReturnFireButton()
    {
        newPos = Vector2.Zero;
        if (fireCtrl != null) TouchPlacement.MoveTo(fireCtrl, m_RootStartPos);
    }
}
