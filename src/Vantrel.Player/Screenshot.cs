using StbImageWriteSharp;

namespace Vantrel.Player;

/// <summary>Where the last frame is saved, checked before the run so that a long run does not end in a refusal.</summary>
internal static class Screenshot
{
    private const int JpegQuality = 90;

    /// <returns>Why the picture could not be saved there, as a sentence; null if it can.</returns>
    public static string? Refusal(string path)
    {
        string fullPath = Path.GetFullPath(path);
        if (!IsPng(fullPath) && !IsJpeg(fullPath))
            return $"--screenshot saves PNG or JPEG, so give {path} the ending .png or .jpg.";
        if (Directory.Exists(fullPath))
            return $"{path} is a folder, so give --screenshot a file name such as {Path.Combine(path, "shot.png")}.";

        // The folders that are missing are made when the picture is saved.
        string folder = Path.GetDirectoryName(fullPath)!;
        while (!Directory.Exists(folder))
        {
            if (File.Exists(folder))
                return $"{path} lies under the file {folder}, so choose a path in a folder for --screenshot.";
            folder = Path.GetDirectoryName(folder)!;
        }

        try
        {
            using var probe = new FileStream(
                Path.Combine(folder, $".{Guid.NewGuid():N}.tmp"), FileMode.CreateNew, FileAccess.Write,
                FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            return $"{path} cannot be written, since nothing can be saved in {folder}, so choose another place for --screenshot.";
        }
    }

    /// <param name="pixels">Rows of red, green and blue bytes, from the top.</param>
    public static void Save(string path, byte[] pixels, int width, int height)
    {
        try
        {
            SafeFile.Write(path, file =>
            {
                if (IsJpeg(path))
                    new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, file, JpegQuality);
                else
                    new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlue, file);
            });
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            // The system's message would name the temporary file, which the person never asked for.
            throw new MendableException($"{path} could not be saved, so check that its disk has room, " +
                "or choose another place for --screenshot.", failure);
        }
    }

    private static bool IsPng(string path) => Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase);

    private static bool IsJpeg(string path) => Path.GetExtension(path).ToLowerInvariant() is ".jpg" or ".jpeg";
}
