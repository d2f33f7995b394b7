namespace LaneRush.Engine;

/// <summary>
/// A flat list of rectangles and texts drawn over the frame in screen pixels, rebuilt by
/// game code every frame and cleared after drawing. Placeholder screens and developer
/// overlays use it; the backend draws it after everything else.
/// </summary>
public static class Overlay2D
{
    private static readonly RunStatic<List<Command>> CommandsState = new(() => new(64));

    private static List<Command> Commands => CommandsState.Value;

    public static int Count => Commands.Count;

    public static void Rect(float x, float y, float w, float h, Color color) =>
        Commands.Add(new Command(CommandKind.Rect, x, y, w, h, color, null, 0));

    public static void Text(string text, float x, float y, int size, Color color) =>
        Commands.Add(new Command(CommandKind.Text, x, y, 0, 0, color, text, size));

    /// <summary>The command at an index, for the backend and for tests.</summary>
    public static Command Get(int index) => Commands[index];

    internal static void Clear() => Commands.Clear();

    public enum CommandKind : byte
    {
        Rect,
        Text,
    }

    public readonly record struct Command(CommandKind Kind, float X, float Y, float W, float H, Color Color, string? Text, int Size);
}
