/*
 * Holds the living room's rows, grouped by action from cleaning to disposal. No row here has a
 * holder or a contents list, so the items are independent apart from the Cactus and CoffeeCup
 * pairs, which name each other's end anchors. ItemsData.Init passes in the empty Room4 table on
 * first use and reuses the filled one afterwards.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 4, the living room.</summary>
internal static class Room4Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35)));
        t.Add("Stain*1", Clean(ToolType.sponge, "A3", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A4", S(30), rot: 28));
        t.Add("Dirt*1", Clean(ToolType.brush, "A5", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A6", S(40, 30)));
        t.Add("Picture1", Rotate("A7", rot: -20, endRot: 0.01f));
        t.Add("Picture2", Rotate("A8", rot: 15, endRot: 0.01f));
        t.Add("Lamp1", Rotate("A9", S(62), rot: -18, endRot: 0.01f));
        t.Add("Lamp3", Rotate("A10", S(62), rot: 20, endRot: 0.01f));
        // Starts at 5 and ends at -2, where the other Rotate rows of this room end at 0.01.
        t.Add("Chandelier", Rotate("A11", rot: 5, endRot: -2));
        t.Add("Crown", Rotate("A12", S(40), rot: -25, endRot: 0.01f));
        t.Add("VaseAndFlowers", Rotate("A13", S(40), rot: 22, endRot: 0.01f));
        t.Add("Blanket_A", MoveChange("A14", "E1", endRot: 0.01f));
        t.Add("BookBlue_A", MoveChange("A15", "E2", S(40), endRot: 0.01f));
        t.Add("BookPink_A", MoveChange("A16", "E3", S(40), endRot: 0.01f));
        t.Add("Doily_A", MoveChange("A17", "E4", endRot: 0.01f));
        t.Add("Flowers_A", MoveChange("A18", "E5", endRot: 0.01f));
        t.Add("WheelScrew_A", MoveChange("A19", "E6", S(36), endRot: 0.01f));
        t.Add("Cushion_A", MoveChange("A20", "E7", endRot: 0.01f));
        t.Add("Curtain_A", Change("A21", "E8", S(70), endRot: 0.01f));
        t.Add("Cactus*1", Move("A22", "E9", alt: "E10", template2: "Cactus"));
        t.Add("Cactus*2", Move("A23", "E10", alt: "E9", template2: "Cactus"));
        t.Add("CandleBlue", Move("A24", "E11", S(45), rot: 90, endRot: 0.01f));
        t.Add("CandleWhite", Move("A25", "E12", S(45), rot: -80, endRot: 0.01f));
        t.Add("TeddyBear", Move("A26", "E13"));
        // A pair with crossed anchors: cup *1 stores E14 then E15, cup *2 stores E15 then E14.
        // TEMPLATE2 holds the partner's base name, CoffeeCup for both. The start string names two
        // anchors, parted by a semicolon.
        t.Add("CoffeeCup*1", Move("A27;A40", "E14", alt: "E15", template2: "CoffeeCup"));
        t.Add("CoffeeCup*2", Move("A28;A36", "E15", alt: "E14", template2: "CoffeeCup"));
        t.Add("Kitty", Move("A29", "E16"));
        t.Add("AppleBad*1", Dispose("A30", S(35)));
        t.Add("AppleBad*2", Dispose("A31", S(35), rot: 40));
        t.Add("Paper", Dispose("A32", S(40)));
        // BaseName cuts at the star, so the digit before it stays in the template name:
        // CrumpledPaper1*2 becomes CrumpledPaper1.
        t.Add("CrumpledPaper1*1", Dispose("A33", S(40)));
        t.Add("CrumpledPaper1*2", Dispose("A34", S(40), rot: 60));
        t.Add("BananaBad", Dispose("A35", S(40), rot: -20));
    }
}
