namespace Dustabout.Platform;

/// <summary>
/// A timed change of a scene object: <see cref="Apply"/> is called every frame with the seconds
/// since the clip started (wrapped when it loops), and each event calls the named method of the
/// animated object's behaviours when the clip passes its time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public Action<SceneObject, float>? Apply { get; init; }
    public List<(float Time, string Method)> Events { get; } = new();

    public AnimationClip WithEvent(float time, string method)
    {
        Events.Add((time, method));
        return this;
    }
}
