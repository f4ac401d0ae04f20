using Dustabout.State.Tables;

namespace Dustabout.State;

/// <summary>The eight rooms' item tables, filled on first use, and the table of the room being played.</summary>
public static class ItemsData
{
    public static OrderedDictionary<string, ItemData> Room1 = new();
    public static OrderedDictionary<string, ItemData> Room2 = new();
    public static OrderedDictionary<string, ItemData> Room3 = new();
    public static OrderedDictionary<string, ItemData> Room4 = new();
    public static OrderedDictionary<string, ItemData> Room5 = new();
    public static OrderedDictionary<string, ItemData> Room6 = new();
    public static OrderedDictionary<string, ItemData> Room7 = new();
    public static OrderedDictionary<string, ItemData> Room8 = new();
    public static OrderedDictionary<string, ItemData> ActiveRoom = new();

    /// <summary>Fills the room's table the first time, then makes it the active one. Other numbers change nothing.</summary>
    public static void Init(int room)
    {
        var (table, fill) = room switch
        {
            1 => (Room1, (Action<OrderedDictionary<string, ItemData>>)Room1Table.Fill),
            2 => (Room2, Room2Table.Fill),
            3 => (Room3, Room3Table.Fill),
            4 => (Room4, Room4Table.Fill),
            5 => (Room5, Room5Table.Fill),
            6 => (Room6, Room6Table.Fill),
            7 => (Room7, Room7Table.Fill),
            8 => (Room8, Room8Table.Fill),
            _ => (null, null),
        };
        if (table is null || fill is null) return;
        if (table.Count == 0) fill(table);
        ActiveRoom = table;
    }

    /// <summary>The table of a room without changing the active one (for checks and the autoplayer).</summary>
    public static OrderedDictionary<string, ItemData>? Peek(int room)
    {
        var saved = ActiveRoom;
        Init(room);
        var table = room is >= 1 and <= 8 ? ActiveRoom : null;
        ActiveRoom = saved;
        return table;
    }

    internal static void ResetStatics()
    {
        Room1 = new(); Room2 = new(); Room3 = new(); Room4 = new();
        Room5 = new(); Room6 = new(); Room7 = new(); Room8 = new();
        ActiveRoom = new();
    }
}
