namespace Vantrel.TestKit;

/// <summary>Clips and animators, written as JSON by a test.</summary>
public static class MotionVerbs
{
    /// <summary>A run with these files among its built-in resources.</summary>
    public static TestGame StartWith(params (string Name, string Json)[] resources) => TestGame.Start(prepare: files =>
    {
        foreach (var (name, json) in resources)
            files.Write($"content/Resources/{name}", json);
    });

    public static ClipPlayer AddClips(this SceneObject target, params string[] names)
    {
        var player = target.AddComponent<ClipPlayer>();
        player.Clips = [.. names.Select(name => Resources.Load<MotionClip>(name)!)];
        return player;
    }

    public static Animator AddAnimator(this SceneObject target, string name)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(name);
        return animator;
    }
}
