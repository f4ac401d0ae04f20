using Dustabout.State;

namespace Dustabout.Content;

/// <summary>
/// The short line that tells a player who tries to drag a thing that only takes a tap what the tap
/// does: "Tap to straighten the portrait", "Tap to close the drawer".
/// </summary>
public static class TapCaptions
{
    /// <summary>What a tap does to things swapped for their tidy state, by picture name without "_A".</summary>
    private static readonly Dictionary<string, string> ChangeVerbs = new(StringComparer.Ordinal)
    {
        ["Blanket"] = "spread",
        ["Door"] = "close",
        ["DoorWashingMachine"] = "close",
        ["BreadBoxLid"] = "close",
        ["ToyChestLid"] = "close",
        ["LampShade"] = "straighten",
        ["LampSpring"] = "straighten",
        ["Curtain"] = "draw",
        ["Poster"] = "straighten",
        ["Vase"] = "stand up",
        ["Stool"] = "stand up",
        ["Perfume"] = "stand up",
    };

    /// <summary>The caption for a thing of this picture and action, or null when a tap is not what it takes.</summary>
    public static string? For(int room, string picture, ItemActionType action)
    {
        var key = picture.EndsWith("_A", StringComparison.Ordinal) ? picture[..^2] : picture;
        var verb = action switch
        {
            ItemActionType.rotate => "straighten",
            ItemActionType.changeSprite => ChangeVerbs.GetValueOrDefault(key, "tidy"),
            ItemActionType.eraseSprite => "close",
            _ => null,
        };
        if (verb is null) return null;
        var name = ItemNames.For(room, picture);
        var what = name is null ? "it" : "the " + char.ToLowerInvariant(name[0]) + name[1..];
        return $"Tap to {verb} {what}";
    }
}
