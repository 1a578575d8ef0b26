using System.Globalization;
using System.Text;
using System.Text.Json;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// <c>window.json</c> in the data folder, apart from the progress so that a broken one costs only the
/// window's place. Reading never throws: a file that is missing, not a regular file, too long, not JSON or holds a value
/// that no window can have gives null or the values that can be used, and says what it refused.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";
    public const int Format = 1;
    private const int MaxBytes = 4096;

    /// <summary>What a stored file holds, unchecked: numbers may be anything JSON allows.</summary>
    public sealed record Stored(double? X, double? Y, double? Width, double? Height, bool Maximised, bool FullScreen);

    /// <summary>Null when there is no usable file; <paramref name="problem"/> says why when one was there.</summary>
    public static Stored? Load(string dataDirectory, out string? problem)
    {
        // Opened as the prefs file is: a pipe there would hang the start, a link to a device never end.
        var bytes = RegularFile.Read(Path.Combine(dataDirectory, FileName), MaxBytes, out var why, out var missing);
        if (bytes is null)
        {
            problem = missing ? null : $"{FileName} cannot be used ({why})";
            return null;
        }
        return Parse(bytes, out problem);
    }

    public static Stored? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{FileName} is not an object";
                return null;
            }
            return new Stored(Number(root, "x"), Number(root, "y"), Number(root, "width"), Number(root, "height"), Flag(root, "maximised"), Flag(root, "fullScreen"));
        }
        catch (JsonException e)
        {
            problem = $"{FileName} is not JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the old file or the new one.</summary>
    public static string? Save(string dataDirectory, WindowState state)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var temp = path + ".tmp";
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{\"format\":{Format},\"x\":{state.X},\"y\":{state.Y},\"width\":{state.Width},\"height\":{state.Height},\"maximised\":{Bool(state.Maximised)},\"fullScreen\":{Bool(state.FullScreen)}}}\n");
        try
        {
            // Whatever stands at the temp path is ours to replace; writing into a pipe there would wait for ever.
            if (PathKinds.IsLink(temp) || PathKinds.Of(temp) == PathKind.Special)
            {
                File.Delete(temp);
            }
            File.WriteAllBytes(temp, Encoding.UTF8.GetBytes(text));
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return e.Message;
        }
    }

    private static string Bool(bool value) => value ? "true" : "false";

    // A number that is not one (a string "NaN", null, an object) counts as missing.
    private static double? Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) ? d : null;

    private static bool Flag(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;
}
