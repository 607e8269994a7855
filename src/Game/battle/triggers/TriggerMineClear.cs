using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A mine to clear: the player stands in it for <see cref="clearTime"/> seconds; stepping out restarts the
/// count. The clearing is counted here; a display from <see cref="mineClearUIObj"/>, when given, shows it.
/// </summary>
public sealed class TriggerMineClear : TriggerVolume
{
    public Template? mineClearUIObj;
    /// <summary>The bomb model.</summary>
    public GameObject? c4Obj;
    /// <summary>Where the guide path leads; the mine's origin without one.</summary>
    public Transform? checkPoint;
    public Action<TriggerMineClear>? onClearMine;

    public GameObject? mineClearUI;
    public bool enterActive;
    public bool clearComplete = true;
    public float clearTime;

    IMineClearDisplay? display;
    Action? clearEndHandler;
    bool counting;
    float elapsed;

    public Transform CheckPoint => checkPoint ?? Transform;

    /// <summary>Seconds counted in the running clearing; 0 when none runs.</summary>
    public float Elapsed => counting ? elapsed : 0f;

    public bool IsClearing => counting;

    public void InitData(float time)
    {
        clearTime = time;
        clearComplete = true;
        enterActive = false;
        counting = false;
    }

    public void ResetTrigger()
    {
        enterActive = true;
        clearComplete = false;
        counting = false;
        elapsed = 0f;
        c4Obj?.SetActive(true);
        ReleaseDisplay();
        if (mineClearUIObj != null)
        {
            mineClearUI = PoolManager.SpawnObject(mineClearUIObj, Transform.Position, Transform.Rotation);
            mineClearUI.Transform.SetParent(Transform, true);
            display = mineClearUI.GetComponent<IMineClearDisplay>();
            if (display != null)
            {
                display.SetAble(false, 1f);
                clearEndHandler ??= OnClearEnd;
                display.OnComplete = clearEndHandler;
            }
        }
    }

    public void ReleaseTrigger()
    {
        enterActive = false;
        clearComplete = true;
        counting = false;
        ReleaseDisplay();
    }

    protected override void Update()
    {
        base.Update();
        if (!counting || clearComplete) return;
        elapsed += Time.DeltaTime;
        // The display only shows the count; the mine keeps its own clock so a missing display clears too.
        if (elapsed >= clearTime) OnClearEnd();
    }

    protected override void OnEnter(GameObject obj)
    {
        if (!enterActive || clearComplete) return;
        enterActive = false;
        counting = true;
        elapsed = 0f;
        display?.SetAble(true, clearTime);
    }

    protected override void OnExit(GameObject obj)
    {
        if (clearComplete) return;
        enterActive = true;
        if (!counting) return;
        counting = false;
        elapsed = 0f;
        display?.SetAble(false, 1f);
    }

    void OnClearEnd()
    {
        if (clearComplete) return;
        clearComplete = true;
        counting = false;
        display?.SetAble(false, 1f);
        c4Obj?.SetActive(false);
        onClearMine?.Invoke(this);
    }

    void ReleaseDisplay()
    {
        if (display != null)
        {
            display.SetAble(false, 1f);
            display.OnComplete = null;
        }
        display = null;
        if (mineClearUI != null) FPSLevelControl.ReleaseObject(mineClearUI, true);
        mineClearUI = null;
    }
}
