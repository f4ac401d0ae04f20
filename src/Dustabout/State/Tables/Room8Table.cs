/*
 * Lays out the dressing room, which has two holders: Drawer, an eraseSprite row with three
 * contents, and Door_A, a changeSprite row with nine. Both come before their contents, which point
 * back to them by key. ItemsData.Init fills the table while it is empty, and a key added twice
 * would make Add throw. For keys ending in _A, TidyName gives the name of the tidy picture, ending
 * in _B.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 8, the dressing room.</summary>
internal static class Room8Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(34)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35), rot: -90));
        t.Add("Cobweb*3", Clean(ToolType.duster, "A3", S(34), rot: -90));
        t.Add("Stain*1", Clean(ToolType.sponge, "A4", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A5", S(30), rot: 28));
        t.Add("Stain*3", Clean(ToolType.sponge, "A6", S(32), rot: 95));
        t.Add("Dirt*1", Clean(ToolType.brush, "A7", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A8", S(40, 30)));
        t.Add("Dirt*3", Clean(ToolType.brush, "A9", S(40, 30)));
        t.Add("Drawer", Erase("A10", items: "Bracelete;Necklace;Tiara"));
        // The nine names match the nine rows below with holder Door_A. Those rows must use the
        // full key, _A included, to refer to this one. S(34, 35) makes the scale uneven, 34 in x
        // and 35 in y.
        t.Add("Door_A", Change("A11", "E1", S(34, 35), endRot: 0.01f, items: "Comb;Wig2;Wig1;HairStraightener;HairCurlers;HairDryer;HairBrushFlat;HairBrushRound;Powder"));
        t.Add("Perfume_A", Change("A12", "E2", S(40), endRot: 0.01f));
        t.Add("Poster_A", Change("A13", "E3", endRot: 0.01f));
        t.Add("GreenBook_A", MoveChange("A14", "E4", S(35), endRot: 0.01f));
        t.Add("PinkBook_A", MoveChange("A15", "E5", S(35), endRot: 0.01f));
        t.Add("Shoe_A", MoveChange("A16", "E6", S(40), endRot: 0.01f));
        t.Add("Brush_A", MoveChange("A17", "E7", S(40), endRot: 0.01f));
        t.Add("Flower_A", MoveChange("A18", "E8", S(40), endRot: 0.01f));
        t.Add("EyeShadow_A", MoveChange("A19", "E9", S(35), endRot: 0.01f));
        // The digit keeps this brush apart from Brush_A in both states: TidyName yields Brush2_B
        // here and Brush_B there.
        t.Add("Brush2_A", MoveChange("A20", "E10", S(40), endRot: 0.01f));
        t.Add("Chandelier", Rotate("A21", S(52), rot: -6, endRot: 0.01f));
        t.Add("Lamp", Rotate("A22", S(65), rot: 18, endRot: 0.01f));
        t.Add("Picture1", Rotate("A23", S(40), rot: -20, endRot: 0.01f));
        t.Add("Picture2", Rotate("A24", S(40), rot: 15, endRot: 0.01f));
        t.Add("CandlePink", Move("A25", "E11", S(35)));
        t.Add("CandleWhite", Move("A26", "E12", S(35)));
        t.Add("Powder", Move("A27", "E13", endScale: 0.7f, holder: "Door_A", destroyWithHolder: true));
        // Stands among the contents of Door_A but passes no holder, so ITEM_HOLDER stays empty and
        // the end factor stays 1.
        t.Add("Perfume2", Move("A28", "E14", S(40)));
        t.Add("HairBrushRound", Move("A29", "E15", endScale: 0.7f, holder: "Door_A", destroyWithHolder: true));
        t.Add("HairBrushFlat", Move("A30", "E16", endScale: 0.7f, holder: "Door_A", destroyWithHolder: true));
        t.Add("HairDryer", Move("A31", "E17", endScale: 0.6f, holder: "Door_A", destroyWithHolder: true));
        t.Add("HairCurlers", Move("A32", "E18", endScale: 0.8f, holder: "Door_A", destroyWithHolder: true));
        t.Add("HairStraightener", Move("A33", "E19", endScale: 0.6f, holder: "Door_A", destroyWithHolder: true));
        t.Add("Wig1", Move("A34", "E20", endScale: 0.7f, holder: "Door_A", destroyWithHolder: true));
        t.Add("Wig2", Move("A35", "E21", endScale: 0.7f, holder: "Door_A", destroyWithHolder: true));
        t.Add("Comb", Move("A36", "E22", endScale: 0.8f, holder: "Door_A", destroyWithHolder: true));
        // The three drawer items store 0.45, less than the 0.6 to 0.8 used for the contents of
        // Door_A.
        t.Add("Bracelete", Move("A37", "E23", endScale: 0.45f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Necklace", Move("A38", "E24", endScale: 0.45f, holder: "Drawer", destroyWithHolder: true));
        t.Add("Tiara", Move("A39", "E25", endScale: 0.45f, holder: "Drawer", destroyWithHolder: true));
    }
}
