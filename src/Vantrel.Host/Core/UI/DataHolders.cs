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
