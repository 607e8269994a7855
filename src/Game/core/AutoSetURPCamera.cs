using Corvane.Engine.Core;

namespace corvane;

/// <summary>Puts a secondary camera on the main camera's overlay stack while it is enabled.</summary>
public sealed class AutoSetURPCamera : Component
{
    /// <summary>Insert at <see cref="index"/> (true) or append (false).</summary>
    public bool isInsert = true;
    public int index;
    public GameObject? currCamera;

    protected override void Awake() => currCamera = GameObject;

    protected override void OnEnable()
    {
        currCamera ??= GameObject;
        if (isInsert) Global.InsertOverlayCamera(currCamera, index);
        else Global.PushOverlayCamera(currCamera);
    }

    protected override void OnDisable()
    {
        if (currCamera != null) Global.RemoveOverlayCamera(currCamera);
    }
}
