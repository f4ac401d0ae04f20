/*
 * Checks that a behaviour calling Wiring.Check as it wakes throws when a required reference is
 * unset, and wakes normally once it is set.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class WiringTests
{
    private sealed class Wired : Behaviour
    {
        /// <summary>
        /// The null! only quiets the compiler, so the missing value shows up at run time.
        /// </summary>
        public SceneObject Target = null!;
        public SceneObject? Optional = null;
        public int Count = 0;

        protected override void Awake() => Wiring.Check(this);
    }

    [Fact]
    public void A_reference_the_scene_must_set_fails_loudly_with_its_name_when_the_behaviour_wakes()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("Thing");
        var error = Assert.Throws<InvalidOperationException>(() => o.AddComponent<Wired>());
        Assert.Contains("'Target'", error.Message);
        Assert.Contains("Thing", error.Message);
    }

    [Fact]
    public void Set_references_and_optional_ones_pass()
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("Thing");
        // Waking waits until the using block ends, which leaves time to set Target; a plain
        // AddComponent wakes at once and would throw.
        using (host.DeferAwake()) o.AddComponent<Wired>().Target = o;
        Assert.NotNull(o.GetComponent<Wired>()!.Target);
    }
}
