using System.Numerics;
using System.Text.Json;
using Dustabout.Platform;

namespace Dustabout.Content.Layouts;

/// <summary>
/// Where a room's anchors sit: canvas coordinates of the 1920 × 1080 design area (origin at its
/// centre, y up), read from Layouts/RoomN.json beside the program.
/// </summary>
public sealed class RoomLayout
{
    public int Room { get; init; }
    public IReadOnlyDictionary<string, Vector2> Anchors { get; init; } = new Dictionary<string, Vector2>();

    public static string Folder => Path.Combine(GameFiles.Root, "Content", "Layouts");

    private static readonly Dictionary<int, RoomLayout> Cache = new();

    /// <summary>The layout of a room; an empty one (with a warning) when the file is missing or unreadable.</summary>
    public static RoomLayout Load(int room)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(room, out var cached)) return cached;
            var layout = Read(room);
            Cache[room] = layout;
            return layout;
        }
    }

    private static RoomLayout Read(int room)
    {
        var file = Path.Combine(Folder, $"Room{room}.json");
        if (!File.Exists(file))
        {
            Platform.Log.Warning($"Layout of room {room} not found at {file}.");
            return new RoomLayout { Room = room };
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var anchors = new Dictionary<string, Vector2>();
            foreach (var a in doc.RootElement.GetProperty("anchors").EnumerateObject())
            {
                var xy = a.Value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                if (xy.Length >= 2) anchors[a.Name] = new Vector2(xy[0], xy[1]);
            }
            return new RoomLayout { Room = room, Anchors = anchors };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Platform.Log.Warning($"Layout of room {room} ({file}) could not be read: {e.Message}");
            return new RoomLayout { Room = room };
        }
    }
}
