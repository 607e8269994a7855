using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>Puts a secondary camera on the main render camera's overlay stack while it is enabled.</summary>
public sealed class AutoSetURPCamera : Component
{
    /// <summary>Insert at <see cref="index"/> (true) or append (false).</summary>
    public bool isInsert = true;
    public int index;
    public Camera? currCamera;

    protected override void Awake() => currCamera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        currCamera ??= GetComponent<Camera>();
        if (currCamera == null) return;
        if (isInsert) Global.InsertOverlayCamera(currCamera, index);
        else Global.PushOverlayCamera(currCamera);
    }

    protected override void OnDisable()
    {
        if (currCamera != null) Global.RemoveOverlayCamera(currCamera);
    }
}
