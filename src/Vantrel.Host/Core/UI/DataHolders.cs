namespace Vantrel;

/// <summary>Pairs a template's labels with the keys by which the scripts translate them.</summary>
[method: Scriptable]
public sealed class UILanguage() : Component
{
    [Scriptable] public LanguageData[] TextList = [];

    /// <summary>One label and its key.</summary>
    [method: Scriptable]
    public sealed class LanguageData()
    {
        [Scriptable] public string Key = "";
        [Scriptable] public Label? Text;
    }
}

/// <summary>Carries an authored curve to the scripts.</summary>
[method: Scriptable]
public sealed class UserCurve() : Component
{
    [Scriptable] public string curveName = "curve";
    [Scriptable] public Curve? curve;
}

/// <summary>Does nothing: its fields name engine types that only content uses, so that a trimmed build keeps them.</summary>
[method: Scriptable]
public sealed class PreserveStripedCode() : Component
{
    [Scriptable] public AnimatorController? animatorController;
    [Scriptable] public CircleCollider2D? circleCollider2D;
    [Scriptable] public EdgeCollider2D? edgeCollider2D;
}
