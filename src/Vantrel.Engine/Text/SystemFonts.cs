namespace Vantrel.Engine;

/// <summary>
/// The machine's own fonts, for labels that name none and for characters that their font lacks: one for Latin text,
/// then those for Chinese and for symbols. A file is opened only when a character is missing from all before it.
/// </summary>
internal static class SystemFonts
{
    private static readonly Lazy<ILookup<string, string>> Installed = new(ListInstalled);

    private static readonly Family[] Families =
        OperatingSystem.IsWindows() ?
        [
            new("segoeui.ttf", "segoeuib.ttf"), new("arial.ttf", "arialbd.ttf"),
            new("msyh.ttc", "msyhbd.ttc"), new("simsun.ttc"), new("malgun.ttf"), new("seguisym.ttf"),
        ]
        : OperatingSystem.IsMacOS() ?
        [
            new("Arial.ttf", "Arial Bold.ttf"), new("Helvetica.ttc"),
            new("Hiragino Sans GB.ttc"), new("STHeiti Light.ttc"), new("Arial Unicode.ttf"), new("Apple Symbols.ttf"),
        ]
        :
        [
            new("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"), new("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
            new("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
            new("wqy-microhei.ttc"), new("NotoSansCJK-Regular.ttc", "NotoSansCJK-Bold.ttc"), new("wqy-zenhei.ttc"),
            new("DroidSansFallbackFull.ttf"),
        ];

    /// <summary>The face whose line height a label without a font has; null on a machine without any of the fonts.</summary>
    public static Typeface? Default
    {
        get
        {
            foreach (var family in Families)
            {
                if (family.Regular.Value is { } face)
                    return face;
            }

            return null;
        }
    }

    /// <summary>The character from the first family that has it, or null.</summary>
    public static Glyph? Find(int code, bool isBold)
    {
        foreach (var family in Families)
        {
            if (Glyph.Find(family.Regular.Value, code, isBold) is { } glyph)
                return isBold ? Glyph.Find(family.Bold.Value, code, isThickened: false) ?? glyph : glyph;
        }

        return null;
    }

    private static string[] Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return OperatingSystem.IsWindows() ? [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Fonts", "/Library/Fonts"]
            : ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"),
                Path.Combine(home, ".fonts")];
    }

    // Distributions agree on the files' names, but not on their folders.
    private static ILookup<string, string> ListInstalled() => Folders()
        .Where(Directory.Exists)
        .SelectMany(folder => Directory.EnumerateFiles(folder, "*.tt?", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MaxRecursionDepth = 4,
        }))
        .ToLookup(path => Path.GetFileName(path), StringComparer.OrdinalIgnoreCase);

    private static Typeface? Open(string fileName)
    {
        foreach (string path in Installed.Value[fileName])
        {
            try
            {
                return Typeface.FromFile(path);
            }
            catch (Exception failure) when (failure is InvalidDataException || SafeFile.IsFailure(failure))
            {
                EngineLog.Warning($"The system font {path} cannot be used: {failure.Message}");
            }
        }

        return null;
    }

    private sealed class Family(string regular, string bold = "")
    {
        public Lazy<Typeface?> Regular { get; } = new(() => Open(regular));

        public Lazy<Typeface?> Bold { get; } = new(() => Open(bold));
    }
}
