using System.Text;

/// <summary>
/// An authored block. It exports the first guide component of each child object, active or not, between two marker lines;
/// a child without one is left out with all that is below it.
/// </summary>
public abstract class GuideBlock : BaseCmd
{
    public override string ToJson
    {
        get
        {
            var text = new StringBuilder(Markers.Opening).Append('\n');
            foreach (var child in Transform.Children)
            {
                // A nested block ends its own last line, so an empty one follows it: that is the format the runner reads.
                if (child.GetComponent<BaseCmd>() is { IsDestroyed: false } piece)
                    text.Append(piece.ToJson).Append('\n');
            }

            return text.Append(Markers.Closing).Append('\n').ToString();
        }
    }

    protected abstract (string Opening, string Closing) Markers { get; }
}

/// <summary>Steps that are repeated. The count travels in the opening marker.</summary>
public sealed class Loop : GuideBlock
{
    public LoopData data = new();

    protected override (string Opening, string Closing) Markers => (FormattableString.Invariant($"Loop|{Count}|"), "LoopEnd");

    private int Count => data?.Count ?? throw new InvalidOperationException($"{this} has no data to take its count from.");
}

/// <summary>A set of alternatives.</summary>
public sealed class OrComponent : GuideBlock
{
    protected override (string Opening, string Closing) Markers => ("or", "orEnd");
}

/// <summary>Steps that run one after another.</summary>
public sealed class SequenceComponent : GuideBlock
{
    protected override (string Opening, string Closing) Markers => ("[", "]");
}

/// <summary>Steps that run side by side.</summary>
public sealed class Spawn : GuideBlock
{
    protected override (string Opening, string Closing) Markers => ("{", "}");
}
