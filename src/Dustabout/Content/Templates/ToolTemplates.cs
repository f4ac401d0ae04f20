using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;

namespace Dustabout.Content.Templates;

/// <summary>The three cleaning tools: UI pictures sized to their HUD slot, with a <see cref="CleaningTool"/>.</summary>
public static class ToolTemplates
{
    public static readonly Vector2 ToolSize = new(150, 150);

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate("Prefabs/Tools/Duster", host => Build(host, "Duster", ToolType.duster));
        resources.RegisterTemplate("Prefabs/Tools/Brush", host => Build(host, "Brush", ToolType.brush));
        resources.RegisterTemplate("Prefabs/Tools/Sponge", host => Build(host, "Sponge", ToolType.sponge));
    }

    private static SceneObject Build(GameHost host, string name, ToolType type)
    {
        var o = host.CreateObject(name);
        o.AddComponent<UiRect>().Place(UiBuild.Center, Vector2.Zero, ToolSize);
        o.LocalScale = Canvas.RootScale;
        // The picture rides on the first child so a cleaning animation can move it without moving the tool.
        var art = host.CreateObject(name + "Art", o);
        art.AddComponent<UiRect>().Stretch();
        UiBuild.Image(art, host.Resources.LoadPicture("Prefabs/Tools/" + name), preserveAspect: true);
        art.AddComponent<Animator>().Controller = Animations.ToolAnimations.Create();
        var hit = o.AddComponent<UiImage>();
        hit.Color = Rgba.Clear;
        hit.RaycastTarget = true;
        o.AddComponent<CleaningTool>().toolType = type;
        return o;
    }
}
