/// <summary>When it starts, has a camera draw into a texture.</summary>
public sealed class CameraRenderTextureLogic : Component
{
    public RenderTexture? targetTexture;
    public Camera? targetCamera;

    protected override void OnStart()
    {
        if (targetCamera.IsAlive() && targetTexture.IsAlive())
            targetCamera.TargetTexture = targetTexture;
    }
}
