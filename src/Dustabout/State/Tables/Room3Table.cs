/*
 * Lists the kitchen's items in the order they are added, which the OrderedDictionary keeps. Door_A
 * and BreadBoxLid_A are holders, linked with their contents by name from both sides. Rubbish rows
 * come from Dispose and so have no end anchor. Fill needs a table without these keys, which
 * ItemsData.Init ensures by checking for a count of zero.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 3, the kitchen.</summary>
internal static class Room3Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35), rot: -90));
        t.Add("Dirt*1", Clean(ToolType.brush, "A3", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A4", S(40, 30)));
        t.Add("Stain*1", Clean(ToolType.sponge, "A5", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A6", S(30), rot: 28));
        t.Add("Stain*3", Clean(ToolType.sponge, "A7", S(32), rot: 95));
        t.Add("AppleBad*1", Dispose("A8"));
        t.Add("AppleBad*2", Dispose("A9", rot: 40));
        t.Add("CrumpledPaper*1", Dispose("A10"));
        t.Add("CrumpledPaper*2", Dispose("A11", rot: 60));
        t.Add("BrokenPlate", Dispose("A12"));
        t.Add("BananaBad", Dispose("A13", rot: -20));
        t.Add("Cup", Move("A14", "E1", holder: "Door_A", destroyWithHolder: true));
        // The two cacti mirror each other: *1 has E2 with E3 as its second anchor, *2 has them
        // reversed, and both give Cactus, the key without its suffix, as TEMPLATE2.
        t.Add("Cactus*1", Move("A15", "E2", alt: "E3", template2: "Cactus"));
        t.Add("Cactus*2", Move("A16", "E3", alt: "E2", template2: "Cactus"));
        t.Add("Vinegar", Move("A17", "E4", rot: -75, endRot: 0.01f));
        t.Add("Bread", Move("A18", "E5", S(42), holder: "BreadBoxLid_A", destroyWithHolder: true));
        // Two entries use tidy names: TidyName makes Cup2_B and Plate_B from the keys Cup2_A and
        // Plate_A, so these entries are not themselves keys of this table.
        t.Add("Door_A", Change("A19", "E6", rot: 90, endRot: 0.01f, items: "Cup;Cup2_B;Plate_B"));
        t.Add("BreadBoxLid_A", Change("A20", "E7", items: "Bread"));
        t.Add("Cup2_A", MoveChange("A21", "E8", rot: 90, endRot: -1, holder: "Door_A", destroyWithHolder: true));
        t.Add("Plate_A", MoveChange("A22", "E9", holder: "Door_A", destroyWithHolder: true));
        t.Add("Salt_A", MoveChange("A23", "E10", endRot: 0.01f));
        t.Add("Heart_A", MoveChange("A24", "E11", endRot: 0.01f));
        t.Add("CuttingBoard_A", MoveChange("A25", "E12", endRot: 0.01f));
        t.Add("Fork_A", MoveChange("A26", "E13", endRot: 0.01f));
        t.Add("Spoon_A", MoveChange("A27", "E14", endRot: 0.01f));
        t.Add("Knife_A", MoveChange("A28", "E15", endRot: 0.01f));
        t.Add("Glowe_A", MoveChange("A29", "E16", endRot: 0.01f));
        t.Add("TeaTowel_A", MoveChange("A30", "E17", endRot: 0.01f));
    }
}
