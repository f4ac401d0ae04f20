using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

/// <summary>
/// A message's argument decides which method of the name it reaches; one that fits no method
/// taking an argument reaches none, with one warning, instead of a method of the same name that
/// takes nothing.
/// </summary>
public class MessageArgumentTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = [];
        public void Hit() => Calls.Add("Hit()");
        public void Hit(int n) => Calls.Add($"Hit({n})");
        public void Only(int n) => Calls.Add($"Only({n})");
        public void Bare() => Calls.Add("Bare()");
        public void Named(string? s) => Calls.Add($"Named({s ?? "null"})");
    }

    [Theory]
    [InlineData("Hit", 5, "Hit(5)", 0)]
    [InlineData("Hit", null, "Hit()", 0)]
    [InlineData("Hit", "five", "", 1)]          // not Hit(): that would do the wrong thing silently
    [InlineData("Only", "five", "", 1)]
    [InlineData("Only", null, "", 1)]
    [InlineData("Bare", 3, "Bare()", 0)]        // a receiver may ignore the argument
    [InlineData("Named", null, "Named(null)", 0)]
    [InlineData("Named", 2, "", 1)]
    public void A_message_reaches_the_method_its_argument_fits(string method, object? argument, string calls, int warnings)
    {
        var host = TestEngine.Host();
        var o = host.CreateObject("o");
        var r = o.AddComponent<Receiver>();
        host.Frame();
        var warned = new List<string>();
        void Watch(LogLevel level, string line) { if (level == LogLevel.Warning) warned.Add(line); }
        Log.Written += Watch;
        try
        {
            Messaging.Send(o, method, argument);
            Messaging.Send(o, method, argument);
        }
        finally { Log.Written -= Watch; }

        var once = calls == "" ? "" : calls + "," + calls;
        Assert.Equal(once, string.Join(",", r.Calls));
        // The same refused call twice warns once.
        Assert.Equal(warnings, warned.Count);
        if (warnings > 0) Assert.Contains(method, warned[0]);
    }
}
