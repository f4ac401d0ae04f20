using Dustabout.Names;
using Dustabout.Platform;

namespace Dustabout.Screens;

/// <summary>
/// The intro's controller. The intro's own animation calls <see cref="LoadSpashScreen"/> from an
/// event at its end; nothing else does.
/// </summary>
public sealed class IntroLoading : Behaviour
{

    public void LoadSpashScreen() => Host.Scenes.Load(SceneNames.Splash);
}
