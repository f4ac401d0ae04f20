/*
 * Turns short calls into ItemData objects, with one helper for each action the room tables use;
 * the tables import them through using static. A helper sets ACTION and the fields it has
 * parameters for, and the rest keep the defaults from ItemData, such as an empty holder or an
 * END_ROT of -999. Each row is a new object, so changing one does not touch another.
 */
using System.Numerics;

namespace Dustabout.State.Tables;

/// <summary>Short constructors for table rows, so each room's table reads as a list.</summary>
internal static class Rows
{
    public static Vector2 S(float x, float y) => new(x, y);
    public static Vector2 S(float xy) => new(xy, xy);

    /// <summary>
    /// An optional parameter needs a constant default, which S(45) is not, so null means "not
    /// given" and becomes 45 by 45. A cleaning row sets no end anchor or end rotation.
    /// </summary>
    public static ItemData Clean(ToolType tool, string start, Vector2? scale = null, int rot = 0) =>
        new() { ACTION = ItemActionType.clean, TOOL = tool, START_POS_ANCHORS = start, SCALE = scale ?? S(45), START_ROT = rot };

    /// <summary>
    /// For paired items, alt goes to END_POS_ANCHOR2 and template2 to TEMPLATE2; other rows leave
    /// both empty.
    /// </summary>
    public static ItemData Move(string start, string end, Vector2? scale = null, int rot = 0, float endRot = ItemData.NoEndRotation,
        float endScale = 1f, string holder = "", bool destroyWithHolder = false, string alt = "", string template2 = "") =>
        new()
        {
            ACTION = ItemActionType.move,
            START_POS_ANCHORS = start,
            END_POS_ANCHOR = end,
            SCALE = scale ?? S(45),
            START_ROT = rot,
            END_ROT = endRot,
            END_SCALE_FACTOR = endScale,
            ITEM_HOLDER = holder,
            DESTROY_WITH_I_H = destroyWithHolder,
            END_POS_ANCHOR2 = alt,
            TEMPLATE2 = template2,
        };

    public static ItemData MoveChange(string start, string end, Vector2? scale = null, int rot = 0, float endRot = ItemData.NoEndRotation,
        float endScale = 1f, string holder = "", bool destroyWithHolder = false, string alt = "", string template2 = "")
    {
        // Arguments go by position, so their order has to follow Move's parameters; holder, alt
        // and template2 are all strings, and a swap would still compile.
        var row = Move(start, end, scale, rot, endRot, endScale, holder, destroyWithHolder, alt, template2);
        // Move has just created this object and nothing else refers to it yet, so its action can
        // be overwritten in place.
        row.ACTION = ItemActionType.moveAndChangeSprite;
        return row;
    }

    public static ItemData Change(string start, string end, Vector2? scale = null, int rot = 0, float endRot = ItemData.NoEndRotation, string items = "") =>
        new() { ACTION = ItemActionType.changeSprite, START_POS_ANCHORS = start, END_POS_ANCHOR = end, SCALE = scale ?? S(45), START_ROT = rot, END_ROT = endRot, ITEMS_LIST = items };

    /// <summary>
    /// Takes no end anchor, unlike Change, but can carry a contents list.
    /// </summary>
    public static ItemData Erase(string start, Vector2? scale = null, int rot = 0, float endRot = ItemData.NoEndRotation, string items = "") =>
        new() { ACTION = ItemActionType.eraseSprite, START_POS_ANCHORS = start, SCALE = scale ?? S(45), START_ROT = rot, END_ROT = endRot, ITEMS_LIST = items };

    public static ItemData Rotate(string start, Vector2? scale = null, int rot = 0, float endRot = ItemData.NoEndRotation) =>
        new() { ACTION = ItemActionType.rotate, START_POS_ANCHORS = start, SCALE = scale ?? S(45), START_ROT = rot, END_ROT = endRot };

    public static ItemData Dispose(string start, Vector2? scale = null, int rot = 0) =>
        new() { ACTION = ItemActionType.dispose, START_POS_ANCHORS = start, SCALE = scale ?? S(45), START_ROT = rot };
}
