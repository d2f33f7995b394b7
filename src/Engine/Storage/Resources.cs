using System.Collections.Immutable;
using System.Text;

namespace LaneRush.Engine;

/// <summary>
/// Text resources by name, read from the Resources folder beside the executable.
/// A name is a path relative to <see cref="Root"/> without its extension, with '/' between folders:
/// "Texts/Car_gameplay" is Resources/Texts/Car_gameplay.json. Extensions are tried in the order
/// ".json", ".txt", then the name as given.
/// </summary>
public static class Resources
{
    private static readonly ImmutableArray<string> Extensions = [".json", ".txt", ""];
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    [ProcessWide("where the resource files sit beside the executable, set once per process")]
    private static string s_root = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The Resources folder; tests point it elsewhere.</summary>
    public static string Root
    {
        get => s_root;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            s_root = value;
        }
    }

    /// <summary>
    /// The UTF-8 text (without a byte-order mark) of the resource, or null when there is none.
    /// A name that tries to leave the Resources folder is refused with a warning.
    /// </summary>
    public static string? LoadText(string name)
    {
        string? path = Find(name);
        if (path is null)
        {
            return null;
        }

        try
        {
            // Decoding through the encoding drops a leading byte-order mark.
            return File.ReadAllText(path, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Resources", "Cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>True when <see cref="LoadText"/> would find a file for this name.</summary>
    public static bool Exists(string name) => Find(name) is not null;

    private static string? Find(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Warning("Resources", "Refused resource name \"" + name + "\" (it must stay inside the Resources folder)");
            return null;
        }

        string root = Path.GetFullPath(s_root);
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        foreach (string extension in Extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, name + extension));
            if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            {
                Log.Warning("Resources", "Refused resource name \"" + name + "\" (it leaves the Resources folder)");
                return null;
            }

            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }

    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains('\0') || name.Contains(':')
            || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (string segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }
}
