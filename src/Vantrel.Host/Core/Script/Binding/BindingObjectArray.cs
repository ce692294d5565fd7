using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace Vantrel;

/// <summary>A list of <see cref="BindingObject"/>s with lookup by name; of equal names the first wins.</summary>
[Serializable]
[method: Scriptable]
public sealed class BindingObjectArray()
{
    [Stored] private List<BindingObject>? bindingObjects;

    [Scriptable] public ReadOnlyCollection<BindingObject> BindingObjects => (bindingObjects ?? []).AsReadOnly();

    [Scriptable] public int Count => bindingObjects?.Count ?? 0;

    [Scriptable] public BindingObject this[int index] => (bindingObjects ?? [])[index];

    public static implicit operator List<BindingObject>?(BindingObjectArray array) => array.bindingObjects;

    public static implicit operator BindingObjectArray(List<BindingObject>? list) => new() { bindingObjects = list };

    [Scriptable]
    public object? Get(string name) => Find(name)?.GetValue();

    [return: MaybeNull]
    public T Get<T>(string name) => Find(name) is { } binding ? binding.GetValue<T>() : default;

    private BindingObject? Find(string name) => bindingObjects?.Find(binding => binding.Name == name);
}
