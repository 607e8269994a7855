/*
 * Runs one camera shot at a time from a LevelCameraData record. ResetCamera places the camera,
 * stops the previous shot's routines and starts up to two new ones: a timer that calls switchNext,
 * and an endless swing or travel. The two run side by side, and their handles are kept so that the
 * next shot or SetActive(false) can stop them. A delay or speed of 0 or less leaves its routine
 * out.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Films the level behind the main screen: one shot after another, each a fixed view that may swing its
/// direction or travel back and forth between two points.
/// </summary>
public sealed class PreviewCamera : Component
{
    /// <summary>Asks for the next shot; bound by the level controller.</summary>
    public Action? switchNext;
    public LevelCameraData? data;

    Routine? switchCor;
    Routine? animaCor;
    WaitSeconds? switchWait;
    WaitSeconds? delayWait;

    public void ResetCamera(LevelCameraData shot)
    {
        var t = Transform;
        t.Position = shot.animStart;
        // A near-zero forward gives no direction to look along, so the camera keeps its present
        // rotation.
        if (shot.forward.LengthSquared() > 1e-8f) t.Rotation = Quat.LookRotation(shot.forward);
        data = shot;
        StopRoutines();
        if (shot.switchNextDelay > 0f) switchCor = StartRoutine(SwitchAfter(shot.switchNextDelay));
        if (shot.animSpeed > 0f)
        {
            if (shot.animType == PreviewCameraType.Rotate) animaCor = StartRoutine(RotateAnim(shot));
            else if (shot.animType == PreviewCameraType.Movement) animaCor = StartRoutine(MoveAnim(shot));
        }
    }

    /// <summary>Places and aims the camera only.</summary>
    public void ResetCamera(Vector3 position, Vector3 forward)
    {
        StopRoutines();
        data = null;
        Transform.Position = position;
        if (forward.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(forward);
    }

    /// <summary>Stops the shot's routines; the level controller shows and hides the object.</summary>
    public void SetActive(bool able)
    {
        if (!able) StopRoutines();
    }

    void StopRoutines()
    {
        if (switchCor != null) StopRoutine(switchCor);
        if (animaCor != null) StopRoutine(animaCor);
        switchCor = null;
        animaCor = null;
    }

    IEnumerator SwitchAfter(float seconds)
    {
        switchWait ??= new WaitSeconds(seconds);
        switchWait.Seconds = seconds;
        yield return switchWait;
        // Cleared before the callback, because switchNext may start another shot and store a new
        // handle here.
        switchCor = null;
        switchNext?.Invoke();
    }

    /// <summary>
    /// Reuses one wait object, separate from switchWait since both waits can be pending together.
    /// </summary>
    WaitSeconds Delay(float seconds)
    {
        delayWait ??= new WaitSeconds(seconds);
        delayWait.Seconds = seconds;
        return delayWait;
    }

    IEnumerator RotateAnim(LevelCameraData shot)
    {
        if (shot.animDelay > 0f) yield return Delay(shot.animDelay);
        var t = Transform;
        var start = t.Forward;
        // animEnd is a point to look at, so the direction depends on where the camera stands: from
        // (0,0,4), an animEnd of (0,0,10) gives (0,0,6).
        var end = shot.animEnd - t.Position;
        var from = start;
        var to = end;
        float progress = 0f;
        while (true)
        {
            // animSpeed is passes per second: 0.25 takes about 4 seconds each way.
            progress += Time.DeltaTime * shot.animSpeed;
            var look = Vector3.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            if (look.LengthSquared() > 1e-8f) t.Rotation = Quat.LookRotation(look);
            if (progress > 1f)
            {
                progress = 0f;
                from = to;
                // The first pass runs start to end, the next end to start, and so on.
                to = to == end ? start : end;
            }
            yield return null;
        }
    }

    IEnumerator MoveAnim(LevelCameraData shot)
    {
        if (shot.animDelay > 0f) yield return Delay(shot.animDelay);
        var t = Transform;
        var from = shot.animStart;
        var to = shot.animEnd;
        var look = to - from;
        // Aims along the travel once; the way back keeps this rotation, so the camera then moves
        // backwards.
        if (look.LengthSquared() > 1e-8f) t.Rotation = Quat.LookRotation(look);
        float progress = 0f;
        while (true)
        {
            progress += Time.DeltaTime * shot.animSpeed;
            t.Position = Vector3.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            if (progress > 1f)
            {
                progress = 0f;
                (from, to) = (to, from);
            }
            yield return null;
        }
    }
}
