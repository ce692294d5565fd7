namespace Vantrel.Engine;

/// <summary>A clip's tracks, joined to the components of one object and its descendants.</summary>
internal sealed class ClipBinding
{
    private readonly List<(ClipTrack Track, Component Target, EulerAngles? Angles)> bound = [];

    /// <summary>A track whose target is missing is reported and left out.</summary>
    public ClipBinding(MotionClip clip, SceneObject root)
    {
        foreach (var track in clip.Tracks)
        {
            if (root.Transform.Find(track.Path)?.GetComponent(track.ComponentType) is not { } target)
            {
                EngineLog.Error($"The clip \"{clip.Name}\" finds no {track.Component} at \"{track.Path}\" of \"{root.Name}\".");
                continue;
            }

            var angles = track.EulerAxis is null
                ? null
                : bound.Find(other => other.Target == target && other.Angles is not null).Angles ?? new EulerAngles();
            bound.Add((track, target, angles));
        }
    }

    public void Pose(float time)
    {
        foreach (var (track, target, angles) in bound)
        {
            if (target.IsDestroyed)
                continue;

            float value = track.Curve.Evaluate(time);
            if (angles is null)
                track.Write(target, value);
            else
                angles.Write((Transform)target, track.EulerAxis!.Value, value);
        }
    }

    /// <summary>
    /// Angles do not read back as they were set: past a quarter turn about x, the other two flip. So the tracks of a
    /// transform share the angles that they last wrote, and read them anew only after someone else has turned it.
    /// </summary>
    private sealed class EulerAngles
    {
        private Vector3 degrees;
        private Quaternion written;

        public void Write(Transform transform, int axis, float value)
        {
            if (transform.LocalRotation != written)
                degrees = transform.LocalEulerAngles;
            degrees[axis] = value;
            transform.LocalEulerAngles = degrees;
            written = transform.LocalRotation;
        }
    }
}
