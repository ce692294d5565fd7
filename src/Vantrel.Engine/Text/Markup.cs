using System.Globalization;
using System.Text;

namespace Vantrel.Engine;

/// <summary>How a character looks.</summary>
/// <param name="Color">Null for the label's own.</param>
/// <param name="Link">The number of the link that it is part of, or -1.</param>
internal readonly record struct TextStyle(float Size, bool IsBold = false, Color? Color = null, int Link = -1);

/// <summary>A Unicode character and its look.</summary>
internal readonly record struct StyledCharacter(int Code, TextStyle Style);

/// <summary>
/// Reads the tags <c>b</c>, <c>color</c>, <c>size</c> and <c>link</c>. Only a well-formed tag that has its partner counts;
/// anything else is text, so that a mistake can be seen and a player's "a &lt; b" survives.
/// </summary>
internal static class Markup
{
    private const int Unpaired = -1;

    private enum Kind
    {
        Bold,
        Color,
        Size,
        Link,
    }

    /// <summary>Adds the text's characters, and the ids of its links in the order in which they open.</summary>
    public static void Parse(string text, TextStyle style, List<StyledCharacter> characters, List<string> links)
    {
        using var scratch = Scratch<Tag>.Borrow();
        var tags = scratch.Items;
        FindTags(text, style, tags);

        int position = 0;
        for (int i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (tag.Partner == Unpaired)
                continue;

            AddPlain(text.AsSpan(position..tag.Start), style, characters);
            position = tag.End;
            if (!tag.IsClosing)
                tags[tag.Partner] = tags[tag.Partner] with { Sets = style };
            if (tag is { Kind: Kind.Link, IsClosing: false })
            {
                tag = tag with { Sets = style with { Link = links.Count } };
                links.Add(ValueOf(text.AsSpan((tag.Start + 1)..(tag.End - 1))).ToString());
            }

            style = tag.Kind switch
            {
                Kind.Bold => style with { IsBold = tag.Sets.IsBold },
                Kind.Color => style with { Color = tag.Sets.Color },
                Kind.Size => style with { Size = tag.Sets.Size },
                _ => style with { Link = tag.Sets.Link },
            };
        }

        AddPlain(text.AsSpan(position), style, characters);
    }

    /// <summary>Adds the text's characters without looking for tags.</summary>
    public static void AddPlain(ReadOnlySpan<char> text, TextStyle style, List<StyledCharacter> characters)
    {
        foreach (Rune rune in text.EnumerateRunes())
            characters.Add(new StyledCharacter(rune.Value, style));
    }

    private static void FindTags(string text, TextStyle plain, List<Tag> tags)
    {
        int start = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
                start = i;
            if (text[i] != '>' || start < 0)
                continue;

            if (Read(text.AsSpan((start + 1)..i), plain) is { } tag)
                AddPaired(tags, tag with { Start = start, End = i + 1 });
            start = -1;
        }
    }

    // Each kind nests on its own, so tags of different kinds may overlap.
    private static void AddPaired(List<Tag> tags, Tag tag)
    {
        for (int i = tags.Count - 1; tag is { IsClosing: true, Partner: Unpaired } && i >= 0; i--)
        {
            if (tags[i] is { IsClosing: false, Partner: Unpaired } opening && opening.Kind == tag.Kind)
                (tags[i], tag) = (opening with { Partner = tags.Count }, tag with { Partner = i });
        }

        tags.Add(tag);
    }

    private static Tag? Read(ReadOnlySpan<char> body, TextStyle plain) => body switch
    {
        "/b" => new Tag(Kind.Bold, IsClosing: true),
        "/color" => new Tag(Kind.Color, IsClosing: true),
        "/size" => new Tag(Kind.Size, IsClosing: true),
        "/link" => new Tag(Kind.Link, IsClosing: true),
        "b" => new Tag(Kind.Bold, plain with { IsBold = true }),
        _ when body.StartsWith("color=") && Color.TryParse(ValueOf(body), out var color) =>
            new Tag(Kind.Color, plain with { Color = color }),
        _ when body.StartsWith("size=") && ReadSize(ValueOf(body), plain.Size) is { } size =>
            new Tag(Kind.Size, plain with { Size = size }),
        _ when body.StartsWith("link=") && ValueOf(body) is not [] => new Tag(Kind.Link),
        _ => null,
    };

    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> body) => body[(body.IndexOf('=') + 1)..] switch
    {
        ['"', .. var quoted, '"'] => quoted,
        ['"', ..] => [],
        var bare => bare,
    };

    private static float? ReadSize(ReadOnlySpan<char> value, float plainSize)
    {
        bool isShare = value is [.., '%'];
        return float.TryParse(
            isShare ? value[..^1] : value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)
            && number > 0 && float.IsFinite(number)
            ? (isShare ? plainSize * number / 100 : number)
            : null;
    }

    /// <param name="Sets">Holds the value that the tag gives to its own part of the style.</param>
    private readonly record struct Tag(
        Kind Kind, TextStyle Sets = default, bool IsClosing = false, int Start = 0, int End = 0, int Partner = Unpaired);
}
