using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Vantrel.Engine;

/// <summary>One number of one component, keyed over a clip's time.</summary>
internal sealed class ClipTrack
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>> Writers = new();

    private DataMember member = null!;
    private DataMember? part;

    /// <summary>The object, as a path of names below the playing one.</summary>
    public string Path { get; set; } = ".";

    public string Component { get; set; } = nameof(Transform);

    /// <summary>A number that a template could set, or a part of a vector or a colour: "LocalScale.x".</summary>
    public string Member { get; set; } = "";

    public IReadOnlyList<Keyframe> Keys { get => Curve.Keys; set => Curve.Keys = value; }

    public Curve Curve { get; } = new();

    public Type ComponentType { get; private set; } = null!;

    /// <summary>0, 1 or 2 for a track of a transform's Euler angles; otherwise null.</summary>
    public int? EulerAxis { get; private set; }

    /// <summary>Sets the number on a component, without boxing.</summary>
    public Action<Component, float> Write => field ??= Writers.GetOrAdd((ComponentType, Member), _ => CompileWriter());

    /// <summary>Looks up what the names mean.</summary>
    /// <returns>What is wrong with the track, if anything.</returns>
    public string? Resolve()
    {
        if (TypeCatalog.Current.Find(Component, typeof(Component)) is not { } type)
            return $"there is no Component type \"{Component}\".";

        string[] names = Member.Split('.', 2);
        if (ContentReader.FindMember(type, names[0]) is not { } found)
            return $"{Component} has no field \"{names[0]}\".";

        (ComponentType, member) = (type, found);
        part = names is [_, var key] ? PlainValue.MembersOf(found.Type)?.FirstOrDefault(known => known.Key == key) : null;
        var number = names.Length == 1 ? found.Type : part?.Type;
        if (number is not { IsPrimitive: true } || number == typeof(bool))
            return $"\"{Member}\" of {Component} is not a number.";

        if (found.Member.DeclaringType == typeof(Transform) && found.Key == nameof(Transform.LocalEulerAngles))
            EulerAxis = part!.Key[0] - 'x';
        return Keys.Count == 0 ? "the track has no keys." : null;
    }

    private Action<Component, float> CompileWriter()
    {
        var (component, value) = (Expression.Parameter(typeof(Component)), Expression.Parameter(typeof(float)));
        var target = Expression.MakeMemberAccess(Expression.Convert(component, ComponentType), member.Member);
        var copy = Expression.Variable(member.Type);
        Expression body = part is null
            ? AssignTo(target)
            : Expression.Block(
                [copy],
                Expression.Assign(copy, target),
                AssignTo(Expression.MakeMemberAccess(copy, part.Member)),
                Expression.Assign(target, copy));
        return Expression.Lambda<Action<Component, float>>(body, component, value).Compile();

        Expression AssignTo(Expression number)
        {
            bool isWhole = number.Type != typeof(float) && number.Type != typeof(double);
            Expression source = isWhole ? Expression.Call(typeof(MathF), nameof(MathF.Round), null, value) : value;
            return Expression.Assign(number, Expression.Convert(source, number.Type));
        }
    }
}
