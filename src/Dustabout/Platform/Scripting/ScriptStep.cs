namespace Dustabout.Platform;

/// <summary>One parsed line of an input script.</summary>
public sealed record ScriptStep(int Line, string Text, string Verb, string[] Args, string Rest);
