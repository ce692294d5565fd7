/*
 * Turns the names in a freshly decoded skeleton into indices and gathers a message for each rule
 * that the content breaks. Bones go first, then attachments, then clips, because each name is
 * looked up among those registered so far. Skeleton.Decode throws if any message comes back, so
 * playback can index nodes without checking again.
 */
namespace Vantrel.Engine;

/// <summary>Makes a skeleton that was just read ready to play: names become indices, and events are put in order.</summary>
internal sealed class SkeletonLinker(Skeleton skeleton)
{
    private readonly Dictionary<string, int> indices = [];
    private readonly List<string> problems = [];

    /// <returns>Every problem, with its place in the file.</returns>
    public static List<string> Link(Skeleton skeleton) => new SkeletonLinker(skeleton).LinkAll();

    private List<string> LinkAll()
    {
        // Stops here, since the loops below would dereference the null entries.
        if (skeleton.Nodes.Contains(null)
            || skeleton.Animations.Values.Any(clip => clip is null || clip.Timelines.Contains(null)))
            return ["a list or a table holds null."];

        var root = JsonPlace.Root;
        Check(skeleton.Sheet is not null, root[nameof(Skeleton.Sheet)], "a skeleton needs a sheet.");
        foreach (var (i, bone) in skeleton.Bones.Index())
            LinkNode(bone, i, root[nameof(Skeleton.Bones)][i]);
        // Offset by the bone count to match Skeleton.Nodes: with 3 bones, attachment 1 gets index
        // 4.
        foreach (var (i, attachment) in skeleton.Attachments.Index())
            LinkNode(attachment, skeleton.Bones.Length + i, root[nameof(Skeleton.Attachments)][i]);
        foreach (var (name, clip) in skeleton.Animations)
            LinkClip(clip, root[nameof(Skeleton.Animations)][name]);
        return problems;
    }

    private void LinkNode(SkeletonBone node, int index, JsonPlace place)
    {
        if (node.Parent is { } parent)
        {
            // Looked up before the node's own name is added, so a node can't be its own parent.
            // The -1 marks a miss, as 0 is a real index.
            node.ParentIndex = indices.GetValueOrDefault(parent, -1);
            Check(node.ParentIndex >= 0, place, $"there is no bone \"{parent}\" before this one.");
        }

        // Unnamed nodes are not registered, so there may be several, but nothing can refer to
        // them.
        Check(node.Name == "" || indices.TryAdd(node.Name, index), place, $"the name \"{node.Name}\" is taken.");
        if (node is SkeletonAttachment { Region: var region } && skeleton.Sheet is { } sheet)
        {
            // Touching the edge is allowed: X 48 with Width 16 fits a sheet 64 wide.
            Check(
                region is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 } && region.Max.X <= sheet.Width
                    && region.Max.Y <= sheet.Height,
                place,
                $"the region is empty or leaves the sheet, which is {sheet.Width} by {sheet.Height} pixels.");
        }
    }

    private void LinkClip(SkeletonClip clip, JsonPlace place)
    {
        Check(clip.Length >= SkeletonClip.LeastLength, place, "an animation needs a length of at least a millisecond.");
        foreach (var (i, timeline) in clip.Timelines.Index())
        {
            var here = place[nameof(clip.Timelines)][i];
            timeline.TargetIndex = indices.GetValueOrDefault(timeline.Target, -1);
            Check(timeline.TargetIndex >= 0, here, $"there is no bone or attachment \"{timeline.Target}\".");
            Check(Enum.IsDefined(timeline.Property) && timeline.Keys.Length > 0, here, "a timeline needs a property and a key.");
        }

        foreach (var (i, cue) in clip.Events.Index())
        {
            Check(
                cue is { Name.Length: > 0, Time: >= 0 } && cue.Time <= clip.Length,
                place[nameof(clip.Events)][i],
                "an event needs a name, and a time within its animation.");
        }

        // The sort is stable, so events at the same time keep their order in the file.
        clip.Events = [.. clip.Events.OrderBy(cue => cue.Time)];
    }

    /// <summary>
    /// Records instead of throwing, so one pass reports several problems.
    /// </summary>
    private void Check(bool holds, JsonPlace place, string problem)
    {
        if (!holds)
            problems.Add($"{place}: {problem}");
    }
}
