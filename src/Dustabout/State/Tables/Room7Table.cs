/*
 * Fills the hallway's table, in which Drawer is the one holder and the last five rows are its
 * contents. ItemsData.Init calls this when Room7 has no rows, and the result is kept until
 * ResetStatics replaces the table. A row's key also leads to its template: BaseName cuts Cobweb*2
 * to Cobweb, and TemplatePath(7, "Cobweb") gives Items/Room7/Cobweb.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 7, the hallway.</summary>
internal static class Room7Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35), rot: -90));
        t.Add("Cobweb*3", Clean(ToolType.duster, "A3", S(30), rot: -45));
        t.Add("Stain*1", Clean(ToolType.sponge, "A4", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A5", S(30), rot: 28));
        t.Add("Stain*3", Clean(ToolType.sponge, "A6", S(32), rot: 95));
        t.Add("Dirt*1", Clean(ToolType.brush, "A7", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A8", S(40, 30)));
        t.Add("Dirt*3", Clean(ToolType.brush, "A9", S(40, 30)));
        // With no scale passed, Erase stores 45 by 45. The list must spell its names like the keys
        // of the five rows at the end, Shorts and Sock1 to Sock4.
        t.Add("Drawer", Erase("A10", items: "Shorts;Sock1;Sock2;Sock3;Sock4"));
        t.Add("Picture1", Rotate("A11", S(55), rot: -20, endRot: 0.01f));
        t.Add("Picture2", Rotate("A12", S(50), rot: 15, endRot: 0.01f));
        t.Add("Picture3", Rotate("A13", S(50), rot: -15, endRot: 0.01f));
        t.Add("BrokenPlate", Dispose("A14", S(40)));
        t.Add("CrumpledPaper*1", Dispose("A15", S(40)));
        t.Add("CrumpledPaper*2", Dispose("A16", S(40)));
        t.Add("CrumpledPaper*3", Dispose("A17", S(40)));
        t.Add("AppleBad*1", Dispose("A18", S(40)));
        t.Add("AppleBad*2", Dispose("A19", S(40), rot: 12));
        t.Add("BananaBad", Dispose("A20", S(45), rot: -20));
        t.Add("Shoes1", Move("A21", "E1", S(52)));
        // Starts at -70 and ends at 0.01; Shoe3 passes neither angle, so it starts at 0 and keeps
        // that.
        t.Add("Shoe2", Move("A22", "E2", S(46), rot: -70, endRot: 0.01f));
        t.Add("Shoe3", Move("A23", "E3", S(46)));
        t.Add("Shoe4", Move("A24", "E4", S(40), rot: 80, endRot: 0.01f));
        t.Add("Shoe5", Move("A25", "E5", S(40)));
        // Change gives the row an end anchor as well, though its action is changeSprite and not a
        // move.
        t.Add("Stool_A", Change("A26", "E6", endRot: 0.01f));
        t.Add("Vase_A", Change("A27", "E7", S(40), endRot: 0.01f));
        t.Add("Knob_A", MoveChange("A28", "E8", S(35), endRot: 0.01f));
        t.Add("Vest_A", MoveChange("A29", "E9", S(54), endRot: 0.01f));
        t.Add("Sweater_A", MoveChange("A30", "E10", S(56), endRot: 0.01f));
        t.Add("Benka_A", MoveChange("A31", "E11", S(46), endRot: 0.01f));
        t.Add("Jacket_A", MoveChange("A32", "E12", S(58), endRot: 0.01f));
        t.Add("Shirt_A", MoveChange("A33", "E13", S(56), endRot: 0.01f));
        // The drawer's contents all store an end factor of 0.001 and set DESTROY_WITH_I_H.
        t.Add("Shorts", Move("A34", "E14", endScale: 0.001f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock1", Move("A35", "E15", endScale: 0.001f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock2", Move("A36", "E16", endScale: 0.001f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock3", Move("A37", "E17", endScale: 0.001f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Sock4", Move("A38", "E18", endScale: 0.001f, holder: "Drawer", destroyWithHolder: true));
    }
}
