namespace Vantrel;

/// <summary>Hands the scripts the objects and assets that a template lists.</summary>
[method: Scriptable]
public sealed class SceneObjectList() : Component
{
    [Scriptable] public EngineObject?[] sceneObjectList = [];
}
