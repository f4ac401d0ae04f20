/*
 * Guards the resetting of static state, so that one game started in a process does not inherit
 * values from another. Reflection gathers the game's changeable static fields. The tests then
 * check that each declaring type has a reset that is found, that the list in GameStatics.All
 * matches the resets found by reflection, and that ResetAll really undoes a change to the fields.
 * A new mutable static therefore needs a ResetStatics on its type and a place in the list.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Dustabout.Boot;

namespace Dustabout.Tests.Boot;

public class GameStaticsTests
{
    private const BindingFlags StaticFields =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields that can change while the game runs (auto-property backing fields included).</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(StaticFields))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void Every_type_with_a_mutable_static_has_a_reset_that_is_found()
    {
        // A reset must both exist on the type and be among those FindResets returns; either one
        // missing reports the type.
        var missing = MutableStatics()
            .Select(f => f.DeclaringType!)
            .Distinct()
            .Where(t => GameStatics.ResetOf(t) is null || !GameStatics.FindResets().Contains(GameStatics.ResetOf(t)))
            .Select(t => t.FullName)
            .ToList();

        Assert.True(missing.Count == 0, "types with a mutable static and no ResetStatics(): " + string.Join(", ", missing));
    }

    [Fact]
    public void The_listed_resets_are_every_reset_of_the_game_in_order()
    {
        // Sequence equality compares order and count too, so a reset listed twice or in another
        // place fails.
        Assert.Equal(GameStatics.FindResets().Select(Name), GameStatics.All.Select(a => Name(a.Method)));

        static string Name(MethodInfo m) => m.DeclaringType!.FullName!;
    }

    [Fact]
    public void Resetting_puts_every_mutable_static_back_however_it_was_changed()
    {
        var fields = MutableStatics().ToList();
        // Resetting first makes the snapshot the reset state, not whatever earlier tests left
        // behind.
        GameStatics.ResetAll();
        var fresh = fields.Select(Snapshot).ToList();
        try
        {
            foreach (var f in fields) f.SetValue(null, Changed(f.FieldType, f.GetValue(null)));
            GameStatics.ResetAll();

            // Snapshots are paired with fields by position, which holds because both come from the
            // same materialised list.
            var wrong = fields.Where((f, i) => !Equals(Snapshot(f), fresh[i])).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
            Assert.True(wrong.Count == 0, "not put back by a reset: " + string.Join(", ", wrong));
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }

    /// <summary>What a value is, as far as a reset should restore it: plain values exactly, objects by presence and size.</summary>
    private static object? Snapshot(FieldInfo f) => f.GetValue(null) switch
    {
        null => "null",
        string or ValueType and not IEnumerable => f.GetValue(null),
        ICollection c => $"{c.GetType().Name}[{c.Count}]",
        var o => o.GetType().Name,
    };

    /// <summary>
    /// Gives a value that differs from the present one where it can: 3 becomes 4, "a" becomes "ax",
    /// and other objects become null. A null reference and a struct of another type come back as
    /// they were, so for those the test changes nothing.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float x => x + 1,
        double d => d + 1,
        long l => l + 1,
        string s => s + "x",
        Enum e => Enum.ToObject(type, Convert.ToInt64(e) + 1),
        _ when !type.IsValueType => null,
        _ => value,
    };
}
