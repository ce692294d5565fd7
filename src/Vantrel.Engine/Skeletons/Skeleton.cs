namespace Vantrel.Engine;

/// <summary>
/// A 2D figure with its animations: a tree of bones that carry parts of one sheet, so that it draws in one piece.
/// A <see cref="UISkeleton"/> or a <see cref="WorldSkeleton"/> shows it.
/// </summary>
public sealed class Skeleton : EngineObject
{
    private Skeleton()
    {
    }

    [Scriptable] public string[] AnimationNames => [.. Animations.Keys];

    [Stored] internal Texture? Sheet { get; private set; }

    [Stored] internal SkeletonBone[] Bones { get; private set; } = [];

    /// <summary>From back to front.</summary>
    [Stored] internal SkeletonAttachment[] Attachments { get; private set; } = [];

    [Stored] internal Dictionary<string, SkeletonClip> Animations { get; private set; } = [];

    /// <summary>The bones, then the attachments; a parent always comes before its children.</summary>
    internal SkeletonBone[] Nodes => field ??= [.. Bones, .. Attachments];

    [AssetDecoder(".skeleton", HasReferences = true)]
    internal static Skeleton Decode(AssetFile file)
    {
        var skeleton = file.ReadJsonInto(new Skeleton());
        var problems = SkeletonLinker.Link(skeleton);
        return problems.Count == 0
            ? skeleton
            : throw new ContentException(problems.ConvertAll(problem => $"{file.Name}: {problem}"));
    }
}
