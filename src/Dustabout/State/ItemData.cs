using System.Numerics;

namespace Dustabout.State;

/// <summary>One row of a room's item table: which template, where it starts, its task and where it ends.</summary>
public sealed class ItemData
{
    public ItemActionType ACTION = ItemActionType.rotate;
    public Vector2 SCALE = new(45, 45);
    public float END_SCALE_FACTOR = 1f;
    public string END_POS_ANCHOR = "";
    public string START_POS_ANCHORS = "";
    public int START_ROT;
    /// <summary>−999 means "no end rotation of its own": the start rotation is kept.</summary>
    public float END_ROT = NoEndRotation;
    public ToolType TOOL = ToolType.none;
    public string ITEM_HOLDER = "";
    public bool DESTROY_WITH_I_H;
    public string ITEMS_LIST = "";
    public string END_POS_ANCHOR2 = "";
    public string TEMPLATE2 = "";

    public const float NoEndRotation = -999f;

    /// <summary>The text of a key before its first "*": the template and object name.</summary>
    /// <summary>The resource path of an item's template (and picture) in a room: "Items/Room" + room + "/" + name.</summary>
    public static string TemplatePath(int room, string name) =>
        "Items/Room" + room.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + name;

    /// <summary>The name of the tidy twin of an untidy picture: every "_A" becomes "_B".</summary>
    public static string TidyName(string name) => name.Replace("_A", "_B", StringComparison.Ordinal);

    public static string BaseName(string key)
    {
        var star = key.IndexOf('*');
        return star < 0 ? key : key[..star];
    }
}
