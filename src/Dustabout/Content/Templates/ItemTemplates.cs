using Dustabout.Platform;
using Dustabout.Room;

namespace Dustabout.Content.Templates;

/// <summary>
/// Item templates: "Items/RoomN/Name" is the picture of the same path with a touch shape fitted to
/// it and an <see cref="Item"/> behaviour. A chandelier also carries its light as a first child
/// named "Chandelier". A holder whose places show the outline of what goes there carries each
/// outline as a child picture named for its thing (see <see cref="Item.OutlineSuffix"/>), so that the
/// outline can go when the thing is put in.
/// </summary>
public static class ItemTemplates
{
    public const string Prefix = "Items/Room";

    /// <summary>The template of an item picture; none when the picture is missing, so the room leaves the item out.</summary>
    public static Func<GameHost, SceneObject>? Resolve(ResourceLibrary resources, string path)
    {
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || !Exists(resources, path)) return null;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return host =>
        {
            var picture = host.Resources.LoadPicture(path);
            var o = Build(host, name, picture);
            if (Outlines.TryGetValue(path, out var things))
                foreach (var thing in things)
                {
                    var outline = host.CreateObject(thing + Item.OutlineSuffix, o);
                    outline.AddComponent<PictureRenderer>().Picture = host.Resources.LoadPicture(path + "Outline" + thing);
                }
            if (name == "Chandelier")
            {
                var light = host.CreateObject("Chandelier", o);
                var lr = light.AddComponent<PictureRenderer>();
                lr.Picture = host.Resources.LoadPicture(path + "Light");
                lr.SortingOrder = 1;
            }
            return o;
        };
    }

    /// <summary>Holders drawn with an outline at each place, by template, and the things those places take.</summary>
    private static readonly Dictionary<string, string[]> Outlines = new()
    {
        ["Items/Room2/Door"] = new[] { "HairCurlers", "HairBrushRound", "HairGel", "HairDryer", "HairBrushFlat" },
    };

    /// <summary>Whether the template exists, i.e. its picture can be found.</summary>
    public static bool Exists(ResourceLibrary resources, string path) => resources.HasPicture(path);

    private static SceneObject Build(GameHost host, string name, Picture? picture)
    {
        var o = host.CreateObject(name);
        var renderer = o.AddComponent<PictureRenderer>();
        renderer.Picture = picture;
        var shape = o.AddComponent<TouchShape>();
        shape.Size = picture is null ? System.Numerics.Vector2.One : renderer.LocalSize * 0.9f;
        o.AddComponent<Item>();
        return o;
    }
}
