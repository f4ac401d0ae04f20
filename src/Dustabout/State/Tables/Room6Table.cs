/*
 * Describes the child's room, where ToyChestLid_A holds seven toys, and where the flower pots,
 * Lego pieces and tea cups form pairs with keys of their own instead of a star suffix. Both rows
 * of a pair cross their end anchors and name the partner as TEMPLATE2. ItemsData.Init has an empty
 * table filled here and then makes it active. Keys supply the template names, so changing one also
 * changes the resource path built from it.
 */
using static Dustabout.State.Tables.Rows;

namespace Dustabout.State.Tables;

/// <summary>Room 6, the child's room.</summary>
internal static class Room6Table
{
    public static void Fill(OrderedDictionary<string, ItemData> t)
    {
        t.Add("Cobweb*1", Clean(ToolType.duster, "A1", S(40)));
        t.Add("Cobweb*2", Clean(ToolType.duster, "A2", S(35)));
        t.Add("Cobweb*3", Clean(ToolType.duster, "A3", S(30), rot: -90));
        t.Add("Stain*1", Clean(ToolType.sponge, "A4", S(35), rot: -170));
        t.Add("Stain*2", Clean(ToolType.sponge, "A5", S(30), rot: 28));
        t.Add("Dirt*1", Clean(ToolType.brush, "A6", S(40, 30)));
        t.Add("Dirt*2", Clean(ToolType.brush, "A7", S(40, 30)));
        t.Add("Apple*1", Dispose("A8"));
        t.Add("Apple*2", Dispose("A9", rot: 40));
        t.Add("Banana", Dispose("A10", rot: -20));
        t.Add("CrumpledPaper*1", Dispose("A11"));
        t.Add("CrumpledPaper*2", Dispose("A12", rot: 60));
        t.Add("BrokenPlate", Dispose("A13"));
        t.Add("Poster", Rotate("A14", S(50), rot: -15, endRot: 0.01f));
        t.Add("MushrumShade", Rotate("A15", rot: 25, endRot: 0.01f));
        t.Add("O", Rotate("A16", rot: 70, endRot: 0.01f));
        t.Add("Note", Rotate("A17", rot: -20, endRot: 0.01f));
        t.Add("Painting", Rotate("A18", S(50), rot: 18, endRot: 0.01f));
        t.Add("TeaPot", Move("A19", "E1"));
        t.Add("LavaLamp", Move("A20", "E2", rot: 80, endRot: 0.01f));
        // FlowerPot1 has E3 with E4 as its second anchor, FlowerPot2 the other way round. Since
        // the keys differ, TEMPLATE2 has to name the partner, whereas the kitchen's two cacti both
        // say Cactus. Start and end rotation are both -90.
        t.Add("FlowerPot1", Move("A21", "E3", rot: -90, endRot: -90, alt: "E4", template2: "FlowerPot2"));
        t.Add("FlowerPot2", Move("A22", "E4", rot: -90, endRot: -90, alt: "E3", template2: "FlowerPot1"));
        t.Add("Lego1", Move("A23", "E5", alt: "E6", template2: "Lego2"));
        t.Add("Lego2", Move("A24", "E6", alt: "E5", template2: "Lego1"));
        t.Add("Puppy", Move("A25", "E7", rot: -15, endRot: 0.01f));
        t.Add("Kitty", Move("A26", "E8"));
        t.Add("TeddyBear", Move("A27", "E9", rot: 20, endRot: 0.01f));
        t.Add("TeaCup1", Move("A28", "E11", alt: "E12", template2: "TeaCup2"));
        t.Add("TeaCup2", Move("A29", "E12", alt: "E11", template2: "TeaCup1"));
        // This toy and the six after it name ToyChestLid_A as holder and set DESTROY_WITH_I_H.
        t.Add("LetterBricks", Move("A30", "E10", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("Ball", Move("A31", "E13", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("RubberDucky", Move("A32", "E14", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("Airplane", Move("A33", "E15", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("Car", Move("A34", "E16", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("Elephant", Move("A35", "E17", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        t.Add("Octopuss", Move("A36", "E18", endScale: 0.001f, holder: "ToyChestLid_A", destroyWithHolder: true));
        // The contents are listed in another order than their rows, with LetterBricks fourth here
        // but first above; the link is by name.
        t.Add("ToyChestLid_A", Change("A46", "E19", endRot: 0.01f, items: "Ball;RubberDucky;Airplane;LetterBricks;Car;Elephant;Octopuss"));
        // An end rotation of 0 is a real value, since the marker for none is -999.
        t.Add("Book_A", MoveChange("A37", "E20", endRot: 0));
        t.Add("Book2_A", MoveChange("A38", "E21", rot: -12, endRot: 0.01f));
    }
}
