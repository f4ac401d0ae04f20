/*
 * Builds a room's playable content from its data table: the tools in their slots, the items at
 * their start anchors, and the hidden hint picture showing where things belong. CreateTools has to
 * run before CreateItems, which matches dirt against the tools array filled there. CreateItems
 * hands suitable rows to CreateHintCopy, which collects renderers in HintSprites, and ends by
 * hiding them through FadeOutHint2. It adds to TotalTasks and ToolActionsLeft without zeroing
 * them, so both must be reset before a room is built.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Room;

public sealed partial class RoomScene
{
    private static readonly (string Template, string Slot)[] ToolTemplates =
    {
        ("Prefabs/Tools/Duster", "Tool01Mask"),
        ("Prefabs/Tools/Brush", "Tool02Mask"),
        ("Prefabs/Tools/Sponge", "Tool03Mask"),
    };

    /// <summary>Creates the three cleaning tools in their HUD slots.</summary>
    public void CreateTools()
    {
        tools = CleaningTool.ReturnRoomTools(selectedRoom);
        for (var i = 0; i < ToolTemplates.Length; i++)
        {
            var (template, slotName) = ToolTemplates[i];
            var tool = Host.Instantiate(template);
            var slot = Find(slotName);
            if (tool is null || slot is null)
            {
                Log.Error($"Tool {template} or its slot {slotName} is missing.");
                continue;
            }
            tool.SetParent(slot, keepWorld: true);
            tool.LocalScale = Vector3.One;
            var behaviour = tool.GetComponent<CleaningTool>();
            // Tool numbers start at 1, matching the "Tool1Interact" to "Tool3Interact" layers that
            // CreateItems gives to dirt.
            if (behaviour is not null) behaviour.ToolNo = i + 1;
        }
    }

    /// <summary>Creates one item per table row of the room, and a hidden hint copy for most of them.</summary>
    public void CreateItems()
    {
        HintSprites.Clear();
        if (Find("TopLeftBorder") is { } border)
        {
            var p = border.Position;
            Item.LeftBorder = p.X;
            Item.TopBorder = p.Y;
        }

        ItemsData.Init(selectedRoom);
        var roomPath = "ImageBG/Room" + selectedRoom + "/";
        foreach (var (key, data) in ItemsData.ActiveRoom)
        {
            var baseName = ItemData.BaseName(key);
            Log.Info(baseName);

            var itemObject = Host.Instantiate(ItemData.TemplatePath(selectedRoom, baseName));
            var starts = data.START_POS_ANCHORS.Split(';');
            // A row may list several start anchors: "A;B;C" gives three names and one is drawn at
            // random, so the item can start elsewhere on each visit. A single name is simply a
            // list of one.
            var anchorName = starts[Host.Random.Next(starts.Length)];
            var anchor = Find(roomPath + anchorName);
            if (itemObject is null || anchor is null)
            {
                Log.Error($"Room {selectedRoom}: item '{key}' needs template '{baseName}' and anchor '{anchorName}'.");
                if (itemObject is not null) Destroy(itemObject);
                continue;
            }
            // Only what was made counts, so a room with missing content can still be finished.
            GameData.TotalTasks += 1;

            itemObject.SetParent(anchor, keepWorld: true);
            // The anchor's scale is reset and the item's local position and scale are set after
            // parenting, so the table's values replace whatever keepWorld worked out.
            anchor.LocalScale = Vector3.One;
            itemObject.LocalPosition = Vector3.Zero;
            itemObject.LocalScale = new Vector3(data.SCALE.X, data.SCALE.Y, 1);
            itemObject.Rotate(data.START_ROT);

            var item = itemObject.Require<Item>();
            item.itemActionType = data.ACTION;
            item.startRotation = data.START_ROT;
            // NoEndRotation means the item keeps its starting angle; the hint copy and the
            // finished picture both turn by this value.
            item.endRotation = data.END_ROT == ItemData.NoEndRotation ? data.START_ROT : data.END_ROT;
            item.endScaleFactor = data.END_SCALE_FACTOR;
            // The plain table name must be set before the hint copy is made: CreateHintCopy and
            // ChangeSprite derive the finished template from it, and holders look for their
            // contents by child name.
            itemObject.Name = baseName;
            item.itemHolder = data.ITEM_HOLDER;
            item.destroyWithItemHolder = data.DESTROY_WITH_I_H;
            item.DepnedentItemsList = data.ITEMS_LIST;
            // Taken only now that the item sits on its anchor, because MoveBack glides to this
            // point.
            item.StartPosition = itemObject.Position;

            if (data.ACTION is ItemActionType.move or ItemActionType.moveAndChangeSprite or ItemActionType.changeSprite)
            {
                item.EndPosition = Find(roomPath + data.END_POS_ANCHOR);
                if (item.EndPosition is null) Log.Error($"Room {selectedRoom}: end anchor '{data.END_POS_ANCHOR}' of '{key}' is missing.");
                if (data.END_POS_ANCHOR2 != "")
                {
                    item.alternativeEndPositions = data.END_POS_ANCHOR2
                        .Split(';', StringSplitOptions.RemoveEmptyEntries)
                        .Select(name => Find(roomPath + name))
                        .Where(o => o is not null)
                        .Select(o => o!)
                        .ToArray();
                }
                item.alternativeTemplatesName = data.TEMPLATE2;
            }

            if (data.ACTION == ItemActionType.clean)
            {
                for (var t = 0; t < 3; t++)
                {
                    if (tools[t] != data.TOOL) continue;
                    // The layer ties the dirt to its tool: a match at index 1 gives
                    // "Tool2Interact" and adds one to that tool's remaining work.
                    itemObject.Layer = "Tool" + (t + 1) + "Interact";
                    ToolActionsLeft[t] += 1;
                }
                anchor.Position += new Vector3(0, 0, 0.1f);
            }

            // Rotated and changed items always get a hint copy, moved ones only if they don't
            // vanish with their holder. Cleaned and erased items get none, as nothing of them
            // remains in the tidy room.
            var makesHint = data.ACTION is ItemActionType.rotate or ItemActionType.changeSprite
                            || (data.ACTION is ItemActionType.move or ItemActionType.moveAndChangeSprite && !data.DESTROY_WITH_I_H);
            if (makesHint) CreateHintCopy(itemObject, item, data, anchorName);
        }

        // Runs after the loop so that it covers every copy just made; they start out visible.
        FadeOutHint2();
        txtAllTasks.Text = GameData.TotalTasks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtCompletedTasks.Text = "0";
    }

    /// <summary>A copy of the item in its finished form, where it belongs, inside the hint picture.</summary>
    private void CreateHintCopy(SceneObject itemObject, Item item, ItemData data, string startAnchorName)
    {
        var name = ItemData.TidyName(itemObject.Name);
        var copy = Host.Instantiate(ItemData.TemplatePath(selectedRoom, name));
        if (copy is null) return;
        copy.Name = "HLP_" + name;

        // A rotated item is finished where it stands, so its hint uses the very start anchor that
        // was drawn for it; the others use their end anchor. The same anchor names are looked up
        // under HelpImageBG.
        var parentAnchor = item.itemActionType == ItemActionType.rotate ? startAnchorName : data.END_POS_ANCHOR;
        var parent = Find("HelpImageBG/Room" + selectedRoom + "/" + parentAnchor);
        if (parent is null)
        {
            Log.Error($"Room {selectedRoom}: hint anchor '{parentAnchor}' for '{name}' is missing.");
            Destroy(copy);
            return;
        }
        copy.SetParent(parent, keepWorld: true);
        parent.LocalScale = Vector3.One;
        copy.LocalPosition = Vector3.Zero;
        // Table scale times end factor: 0.8 with a factor of 0.5 shows the copy at 0.4.
        copy.LocalScale = new Vector3(data.SCALE.X * data.END_SCALE_FACTOR, data.SCALE.Y * data.END_SCALE_FACTOR, data.END_SCALE_FACTOR);
        copy.Rotate(item.endRotation);

        if (copy.GetComponent<PictureRenderer>() is { } renderer)
        {
            renderer.SortingLayer = "HINT";
            HintSprites.Add(renderer);
        }
        // This picture has a second renderer on its first child. It has to join HintSprites too,
        // or fading the hint would leave that part untouched.
        if (copy.Name == "HLP_Chandelier" && copy.ChildCount > 0 && copy.GetChild(0).Name == "Chandelier")
        {
            Log.Info("SP SL");
            if (copy.GetChild(0).GetComponent<PictureRenderer>() is { } second)
            {
                second.SortingLayer = "HINT";
                HintSprites.Add(second);
            }
        }
        // The copy comes from an item template, so its touch shape and Item behaviour are switched
        // off to keep it a mere picture.
        if (copy.GetComponent<TouchShape>() is { } shape) shape.Enabled = false;
        if (copy.GetComponent<Item>() is { } copyItem) copyItem.Enabled = false;
    }

    /// <summary>Hides the hint picture and every hint copy.</summary>
    public void FadeOutHint2()
    {
        foreach (var r in HintSprites) r.Color = new Rgba(1, 1, 1, 0);
        if (HintBg is null) return;
        HintBg.Alpha = 0;
        HintBg.Owner.SetActive(false);
    }
}
