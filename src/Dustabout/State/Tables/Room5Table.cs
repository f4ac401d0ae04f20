/*
 * Sets up the study, whose rows stand alone: none names a holder, a contents list or a second
 * anchor. Rows made by Move, MoveChange and Change carry an end anchor, while those made by Clean,
 * Dispose, Rotate and Erase leave it empty. ItemsData.Init runs Fill on an empty table, and
 * repeated items need distinct suffixes because Add throws on a duplicate key.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 5, the study.</summary>
internal static class Room5Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40), rot: -45));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35), rot: -90));
        t.Add("Cobweb*3", Clean(ToolType.duster, "A3", S(30)));
        t.Add("Stain*1", Clean(ToolType.sponge, "A4", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A5", S(30), rot: 28));
        t.Add("Stain*3", Clean(ToolType.sponge, "A6", S(32), rot: 95));
        t.Add("Dirt*1", Clean(ToolType.brush, "A7", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A8", S(40, 30)));
        t.Add("Dirt*3", Clean(ToolType.brush, "A9", S(40, 30)));
        // Turns from 0 to 91, as Pencil_A below turns to 85; both are real end angles, not the
        // -999 marker.
        t.Add("Scissors_A", MoveChange("A10", "E1", endRot: 91));
        t.Add("Pen_A", MoveChange("A11", "E2", endRot: 0.01f));
        t.Add("Pencil_A", MoveChange("A12", "E3", endRot: 85));
        t.Add("PinkBook_A", MoveChange("A13", "E4", endRot: 0.01f));
        // No endRot is passed, so END_ROT stays -999 and the book keeps its start rotation of -90.
        t.Add("GreenBook_A", MoveChange("A14", "E5", S(55), rot: -90, endScale: 0.7f));
        t.Add("BlueBook_A", MoveChange("A15", "E6", rot: -90, endScale: 0.8f));
        // The end factor is above 1 here, where the two books before it have 0.7 and 0.8.
        t.Add("BrownBook_A", MoveChange("A16", "E7", endScale: 1.2f));
        t.Add("LampSpring_A", Change("A17", "E8", endRot: 42));
        t.Add("Vase_A", Change("A18", "E9", endRot: 0.01f));
        t.Add("Box", Move("A19", "E10", S(38)));
        t.Add("Quill", Move("A20", "E11", rot: -60, endRot: 0.01f));
        t.Add("PinkCandle", Move("A21", "E12", S(40), rot: 90, endRot: 0.01f));
        t.Add("PalmTree", Move("A22", "E13", S(70), rot: 80, endRot: 0.01f));
        t.Add("BlueCandle", Move("A23", "E14", S(40), rot: -80, endRot: 0.01f));
        t.Add("CoffeeCup", Move("A24", "E15", S(32)));
        t.Add("Paper", Dispose("A25", S(40)));
        t.Add("BrokenPlate", Dispose("A26", S(40)));
        t.Add("CrumpledPaper1*1", Dispose("A27", S(35)));
        t.Add("CrumpledPaper1*2", Dispose("A28", S(35)));
        t.Add("Apple", Dispose("A29", S(35)));
        t.Add("Banana", Dispose("A30", S(40), rot: -20));
        t.Add("Painting3", Rotate("A31", rot: -20, endRot: 0.01f));
        t.Add("Painting2", Rotate("A32", S(55), rot: 15, endRot: 0.01f));
        t.Add("Chandelier", Rotate("A33", rot: 8, endRot: 0.01f));
        t.Add("Clock", Rotate("A34", S(52), rot: -25, endRot: 0.01f));
        // Without an items argument ITEMS_LIST stays empty, unlike in the Drawer rows that Erase
        // builds for other rooms.
        t.Add("Curtain", Erase("A40", S(110)));
    }
}
