namespace Vantrel;

/// <summary>What both kinds of singleton have in common.</summary>
public interface ISingleton
{
    /// <summary>Called once on each instance that a creator hands out, right after it was made or found.</summary>
    void OnSingletonInit();
}
