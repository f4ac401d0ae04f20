/*
 * Fills the nursery's table with rows made by the helpers in Rows. ItemsData.Init calls Fill when
 * the table is still empty and then makes it the active one; a second Fill on the same table would
 * throw, since Add rejects a key it already holds. The suffix after "*" keeps repeated items
 * apart, and ItemData.BaseName cuts it off again.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 1, the nursery.</summary>
internal static class Room1Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1;A3", S(40), rot: -45));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(30)));
        t.Add("Stain*1", Clean(ToolType.sponge, "A4;A5", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A6", S(30), rot: 28));
        t.Add("Dirt*1", Clean(ToolType.brush, "A7;A9", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A8", S(40, 30)));
        t.Add("Pillow_A", MoveChange("A18;A34", "E2", S(35), endRot: 0.01f));
        t.Add("Knob_A", MoveChange("A21;A30", "E5", S(35), endRot: 0.01f));
        t.Add("Blanket_A", Change("A23", "E7", S(35), endRot: 0.01f));
        t.Add("LampShade_A", Change("A25", "E9", S(35), endRot: -90));
        // Drawer names its five contents here, and their rows name Drawer as holder, so a rename
        // or a new item has to be made on both sides.
        t.Add("Drawer", Erase("A11", S(37, 35), rot: 90, endRot: 90, items: "Benkica;Sweater;Sock2;Sock1;Shorts"));
        t.Add("Candle", Move("A24", "E8", S(35), endRot: 0.01f));
        t.Add("Sweater", Move("A17;A32", "E1", S(35), endScale: 0.6f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Benkica", Move("A20", "E4", S(39), endScale: 0.7f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock2", Move("A26;A35", "E10", S(35), endScale: 0.7f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock1", Move("A27;A28;A33", "E11", endScale: 0.7f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Shorts", Move("A19;A31", "E3", S(35), endScale: 0.7f, holder: "Drawer", destroyWithHolder: true));
        // Starts tilted at -25 and ends at 0.01, which counts as an end rotation because it
        // differs from NoEndRotation.
        t.Add("Picture1", Rotate("A15", rot: -25, endRot: 0.01f));
        t.Add("Picture2", Rotate("A16", rot: 15, endRot: 0.01f));
        t.Add("Picture3", Rotate("A14", rot: -15, endRot: 0.01f));
        t.Add("Rocket", Move("A29;A36", "E12", S(35), rot: 90, endRot: 90));
        t.Add("PalmTree", Move("A10", "E6"));
        t.Add("BabyMonitor", Move("A12", "E14", S(35)));
        t.Add("PictureFrame", Move("A13", "E15", S(35), endRot: 0.01f));
    }
}
