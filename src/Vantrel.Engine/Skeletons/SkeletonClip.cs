namespace Vantrel.Engine;

/// <summary>One named animation of a <see cref="Skeleton"/>.</summary>
internal sealed class SkeletonClip
{
    /// <summary>In seconds. The least length keeps the number of loops in one frame finite.</summary>
    public const float LeastLength = 0.001f;

    public float Length { get; set; }

    public SkeletonTimeline[] Timelines { get; set; } = [];

    public SkeletonCue[] Events { get; set; } = [];
}

/// <summary>A named moment of a <see cref="SkeletonClip"/>.</summary>
internal record struct SkeletonCue(float Time, string Name);
