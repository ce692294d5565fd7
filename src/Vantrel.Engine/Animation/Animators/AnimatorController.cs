/*
 * Loads a graph of animation states from a .animator asset and checks it before handing it out.
 * Decode fills a new controller from JSON, then passes the messages of FindProblems to ThrowIfAny.
 * Playback leans on these checks: StateTransition.Holds indexes the parameters directly, so an
 * unknown name would throw there.
 */
namespace Vantrel.Engine;

/// <summary>
/// What an <see cref="Animator"/> follows: states with a clip each, and the ways between them. It starts in the first.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    /// <summary>The clips of all states, each once.</summary>
    [Scriptable]
    public IReadOnlyList<MotionClip> Clips =>
        [.. States.Select(state => state.Clip).OfType<MotionClip>().Distinct()];

    /// <summary>The integer parameters, with their first values.</summary>
    [Stored] internal Dictionary<string, int> Parameters { get; private set; } = [];

    [Stored] internal AnimatorState[] States { get; private set; } = [];

    /// <summary>
    /// Scans in order, so the first of several equal names wins; null if there is none.
    /// </summary>
    internal AnimatorState? Find(string name) => Array.Find(States, state => state.Name == name);

    [AssetDecoder(".animator", HasReferences = true)]
    internal static AnimatorController Decode(AssetFile file)
    {
        var controller = file.ReadJsonInto(new AnimatorController { Name = file.ShortName });
        file.ThrowIfAny(controller.FindProblems());
        return controller;
    }

    private IEnumerable<string> FindProblems()
    {
        if (States.Length == 0)
            yield return "$.States: an animator needs at least one state.";
        foreach (var (index, state) in States.Index())
        {
            // Find returns the first state of a name, so only later ones differ: with "Run" at 0
            // and 2, index 2 is reported.
            if (Find(state.Name) != state)
                yield return $"$.States[{index}]: there already is a state \"{state.Name}\".";
            foreach (var (number, transition) in state.Transitions.Index())
            {
                string place = $"$.States[{index}].Transitions[{number}]";
                if (Find(transition.To) is null)
                    yield return $"{place}: there is no state \"{transition.To}\".";
                // Null passes, as a transition without an exit time; 0, negatives and NaN are
                // reported.
                if (transition.ExitTime is not (null or > 0))
                    yield return $"{place}: an exit time must be more than zero.";
                foreach (var condition in transition.When.Where(condition => !Parameters.ContainsKey(condition.Parameter)))
                    yield return $"{place}: there is no parameter \"{condition.Parameter}\".";
            }
        }
    }
}
