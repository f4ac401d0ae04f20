/*
 * Builds the bathroom's rows, which ItemsData.Init requests when Room2 is still empty. Two rows
 * act as holders: Door and DoorWashingMachine_A list their contents in ITEMS_LIST, while the
 * content rows point back through ITEM_HOLDER. The links are plain strings matched by spelling, so
 * both ends must be edited together.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 2, the bathroom.</summary>
internal static class Room2Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35), rot: -90));
        t.Add("Stain*1", Clean(ToolType.sponge, "A3", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A4", S(30), rot: 28));
        t.Add("Dirt*1", Clean(ToolType.brush, "A5", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A6", S(40, 30)));
        t.Add("Door", Erase("A10", S(36, 35), items: "HairCurlers;HairBrushRound;HairGel;HairDryer;HairBrushFlat"));
        // The five rows held by Door set DESTROY_WITH_I_H and store an end scale factor of 0.001,
        // against the helper's default of 1.
        t.Add("HairCurlers", Move("A7", "E12", endScale: 0.001f, holder: "Door", destroyWithHolder: true));
        t.Add("HairBrushRound", Move("A8", "E13", endScale: 0.001f, holder: "Door", destroyWithHolder: true));
        t.Add("HairGel", Move("A9", "E15", endScale: 0.001f, holder: "Door", destroyWithHolder: true));
        t.Add("HairDryer", Move("A11", "E16", endScale: 0.001f, holder: "Door", destroyWithHolder: true));
        t.Add("HairBrushFlat", Move("A12", "E17", endScale: 0.001f, holder: "Door", destroyWithHolder: true));
        t.Add("DoorWashingMachine_A", Change("A34", "E11", S(40), endRot: 90, items: "Shorts;Sweater;Benkica;Sock1;Sock2"));
        // Unlike the contents of Door, the laundry rows leave destroyWithHolder at its default, so
        // DESTROY_WITH_I_H stays false; their end scale factor is 0.701.
        t.Add("Shorts", Move("A13", "E1", endScale: 0.701f, holder: "DoorWashingMachine_A"));
        t.Add("Sweater", Move("A14", "E2", endScale: 0.701f, holder: "DoorWashingMachine_A"));
        t.Add("Benkica", Move("A15", "E3", endScale: 0.701f, holder: "DoorWashingMachine_A"));
        t.Add("Sock1", Move("A16", "E4", endScale: 0.701f, holder: "DoorWashingMachine_A"));
        t.Add("Sock2", Move("A17", "E5", endScale: 0.701f, holder: "DoorWashingMachine_A"));
        t.Add("Apple1", Move("A18", "E6", S(40), rot: 25, endRot: 0.01f));
        t.Add("Apple2", Move("A19", "E7", S(40), rot: -30, endRot: 0.01f));
        t.Add("ShampooPurple", Move("A20", "E8", rot: -80, endRot: 0.01f));
        t.Add("Sponge", Move("A21", "E9", rot: 12, endRot: 0.01f));
        t.Add("SoapBotle", Move("A22", "E10", rot: 90, endRot: 0.01f));
        // The _A in the key matters: TidyName turns Towel_A into Towel_B, the name of the tidy
        // picture.
        t.Add("Towel_A", MoveChange("A23", "E14", S(52), rot: -10, endRot: 0.01f));
        t.Add("HeartBottle_A", MoveChange("A24", "E18", endRot: 0.01f));
        t.Add("ToothBrush_A", MoveChange("A25", "E19", rot: 12, endRot: 0.01f));
        t.Add("ToothPaste_A", MoveChange("A26", "E20", rot: -8, endRot: 0.01f));
    }
}
