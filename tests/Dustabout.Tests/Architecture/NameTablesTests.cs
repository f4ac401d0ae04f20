/*
 * Checks the name tables from three sides. Reflection over the game's assembly finds the
 * behaviours' methods and tests that each message or sequence constant has a method able to take
 * the call. A started game is asked whether it knows the scenes listed in SceneNames.All. Last,
 * the source text is scanned line by line with a regular expression for names written out at the
 * call, and a theory of sample lines pins down what that expression matches.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Architecture;

/// <summary>
/// The names behaviours call each other by are written once, in the tables of Names/. A name is
/// only as good as the method it reaches, so every entry must be spelt as its constant and must
/// name a method of the game's behaviours that can take the call.
/// </summary>
public partial class NameTablesTests
{
    /// <summary>
    /// DeclaredOnly reports a method at the type that declares it, so an inherited method is not
    /// found again through subclasses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The prefix test also drops namespaces nested under Dustabout.Platform. A type with no
    /// namespace is kept, because a null result is not equal to true.
    /// </summary>
    private static readonly Type[] Behaviours = typeof(SceneNames).Assembly.GetTypes()
        .Where(t => typeof(Behaviour).IsAssignableFrom(t) && t.Namespace?.StartsWith("Dustabout.Platform", StringComparison.Ordinal) != true)
        .ToArray();

    public static TheoryData<string> Messages => Entries(typeof(MessageNames));
    public static TheoryData<string> Sequences => Entries(typeof(SequenceNames));

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_name_reaches_a_method_that_takes_at_most_one_argument(string name)
    {
        // One fitting method on one behaviour is enough. Static methods and those with two or more
        // parameters do not count as receivers.
        var receivers = Methods(name).Where(m => !m.IsStatic && m.GetParameters().Length <= 1).ToArray();
        Assert.True(receivers.Length > 0, $"no behaviour has a method '{name}' to receive the message");
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_name_reaches_an_iterator_method(string name)
    {
        // The return type must be IEnumerator or derive from it, so a method returning IEnumerable
        // would not count as a sequence.
        var routines = Methods(name).Where(m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType)).ToArray();
        Assert.True(routines.Length > 0, $"no behaviour has a sequence '{name}'");
    }

    [Theory]
    [InlineData(typeof(MessageNames))]
    [InlineData(typeof(SequenceNames))]
    [InlineData(typeof(SceneNames))]
    public void Every_constant_is_spelt_as_its_name(Type table)
    {
        // GetFields without flags gives public fields, and IsLiteral keeps the constants among
        // them, leaving out static readonly fields.
        foreach (var field in table.GetFields().Where(f => f.IsLiteral))
            Assert.Equal(field.Name, (string)field.GetRawConstantValue()!);
    }

    [Fact]
    public void Every_scene_name_is_a_scene_the_game_can_load()
    {
        var host = TestGame.Start(SceneNames.Home, store: ("TUTORIAL", "1"));
        foreach (var scene in SceneNames.All) Assert.True(host.Game.Scenes.Exists(scene), scene);
        // The loop above visits just what All lists, so a constant added without an entry in All
        // would slip by. Comparing the counts catches it.
        Assert.Equal(SceneNames.All.Count, typeof(SceneNames).GetFields().Count(f => f.IsLiteral));
    }

    [Fact]
    public void The_game_calls_scenes_sequences_and_messages_only_through_the_tables()
    {
        // Tests run from a build output folder, so the search climbs parent by parent until it
        // meets the folder holding the solution file.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Dustabout.sln"))) root = root.Parent;
        var game = Path.Combine(root!.FullName, "src", "Dustabout");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            // Looks at the first path segment alone: "Platform/X.cs" is skipped, while a folder
            // called Names deeper down is still scanned.
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "Platform" or "Names" or "obj" or "bin") continue;
            var lines = File.ReadAllLines(file);
            // Lines are matched singly, so a call and its name must share a line to be reported.
            // The printed number is i + 1 because the array starts at zero.
            for (var i = 0; i < lines.Length; i++)
                if (NameWrittenOut().IsMatch(lines[i])) faults.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(faults.Count == 0, "names written out instead of taken from Names/:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("StartSequence(nameof(FadeInHint));", true)]
    [InlineData("StartSequence(FadeOutSprite(0f, 1f), nameof(FadeOutSprite));", true)]
    [InlineData("SendToMainCamera(\"TaskCompleted\", Owner.Position);", true)]
    [InlineData("Host.Scenes.Load(\"Map\");", true)]
    [InlineData("if (Host.Scenes.ActiveSceneName == \"Room\") return;", true)]
    [InlineData("EscapeButtonManager.AddEscapeButonFunction(nameof(btnCloseMoreAppsClick), \"\");", true)]
    [InlineData("StartSequence(SequenceNames.FadeInHint);", false)]
    [InlineData("Host.Scenes.Load(SceneNames.Map);", false)]
    [InlineData("if (!Host.Scenes.Load(levelName)) Log.Info(\"Can't load scene: \" + levelName);", false)]
    [InlineData("Messaging.Send(hit.Owner, nameof(Item.FadeOut_CleaningTool));", true)]
    [InlineData("RoundButton(host, b, \"BtnHome\", 0, \"UI/IconHome\", camera, nameof(RoomScene.btnHomeClick));", false)]
    public void What_counts_as_a_name_written_out(string line, bool counts)
    {
        Assert.Equal(counts, NameWrittenOut().IsMatch(line));
    }

    /// <summary>
    /// The alternatives cover nameof anywhere in a sequence call, a quoted first argument there, a
    /// quoted or nameof second argument of Messaging.Send, the same as first argument of the other
    /// listed calls, a scene name compared with a literal, and case labels for five scenes. In
    /// "StartSequence(FadeOutSprite(0f, 1f), nameof(" the optional group takes "FadeOutSprite(0f,
    /// 1f), " before nameof. A new scene must be added to the case list by hand.
    /// </summary>
    [GeneratedRegex("""(?:Start|Stop)Sequence\((?:[^;]*,\s*)?nameof\(|(?:Start|Stop)Sequence\(\s*"|Messaging\.Send\([^,;]*,\s*(?:nameof\(|")|(?:SendMessage|SendToMainCamera|InvokeRepeating|CancelInvoke|Invoke|EscapeButonFunction|Scenes\.Load|Scenes\.Exists)\(\s*(?:nameof\(|")|SceneName\s*[!=]=\s*"|case\s+"(?:Intro|Splash|Home|Map|Room)"\s*:""")]
    private static partial Regex NameWrittenOut();

    private static IEnumerable<MethodInfo> Methods(string name) =>
        Behaviours.SelectMany(t => t.GetMethods(Declared)).Where(m => m.Name == name);

    private static TheoryData<string> Entries(Type table)
    {
        var data = new TheoryData<string>();
        foreach (var field in table.GetFields().Where(f => f.IsLiteral)) data.Add((string)field.GetRawConstantValue()!);
        return data;
    }
}
