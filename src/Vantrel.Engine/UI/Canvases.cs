namespace Vantrel.Engine;

/// <summary>The stages of a canvas update that an <see cref="IRebuildable"/> takes part in, in their order.</summary>
[Scriptable]
public enum RebuildStage { PreLayout, Layout, PostLayout }

/// <summary>Something that has work to do around the arranging of layouts. See <see cref="Canvases.QueueRebuild"/>.</summary>
public interface IRebuildable
{
    void Rebuild(RebuildStage stage);

    /// <summary>Everything that was queued with this has been through all stages.</summary>
    void LayoutComplete() { }

    /// <summary>The meshes have been rebuilt as well.</summary>
    void GraphicUpdateComplete() { }
}

/// <summary>
/// Brings all canvases up to date, once a frame after the late updates: it fits them to the screen, arranges the layouts
/// that changed, and rebuilds the meshes that changed.
/// </summary>
public static class Canvases
{
    /// <summary>Raised in every update, after layout and before meshes are rebuilt.</summary>
    public static event Action BeforeRender
    {
        add => RebuildQueue.Current.BeforeRender.Add(value);
        remove => RebuildQueue.Current.BeforeRender.Remove(value);
    }

    public static bool IsUpdating => RebuildQueue.Current.IsRunning;

    /// <summary>
    /// Updates now, so that sizes can be read in the frame in which they changed. Does nothing during an update.
    /// </summary>
    [Scriptable]
    public static void UpdateNow() => RebuildQueue.Current.Run();

    /// <summary>Takes the element through every <see cref="RebuildStage"/> in the next update, once.</summary>
    public static void QueueRebuild(IRebuildable element) => RebuildQueue.Current.Elements.Add(element);

    public static void CancelRebuild(IRebuildable element) => RebuildQueue.Current.Elements.Remove(element);
}
