namespace Vantrel.Engine;

/// <summary>
/// Puts a copy of a model below its object, on that object's layer. This is how a template holds a model:
/// the copy is made as soon as it is named, so components further down the file can refer to its nodes.
/// </summary>
public sealed class ModelInstance : Component
{
    private SceneObject? copy;

    public Template? Model
    {
        get;
        set
        {
            copy?.DestroyNow();
            (field, copy) = (value, value?.Instantiate(Transform));
            foreach (var node in copy?.GetComponentsInChildren<Transform>() ?? [])
                node.SceneObject.Layer = SceneObject.Layer;
        }
    }
}
