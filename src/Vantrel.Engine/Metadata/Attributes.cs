namespace Vantrel.Engine;

/// <summary>
/// Lets the scripts reach a public member; its class is then listed under <c>Engine</c> or <c>Host</c>.
/// On a type it only lists that type (an enumeration with its values): it marks none of the members.
/// </summary>
[AttributeUsage(
    AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field |
    AttributeTargets.Event | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum,
    Inherited = false)]
public sealed class ScriptableAttribute : Attribute;

/// <summary>Lets scenes, templates and other JSON assets set a field or property that is not public.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute : Attribute;
