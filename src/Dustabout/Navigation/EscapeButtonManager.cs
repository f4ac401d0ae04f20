using System.Collections;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Platform.Ads;

namespace Dustabout.Navigation;

/// <summary>
/// The back button (Escape): runs the top entry of a per-scene stack of back actions by message,
/// then stays locked for 2 s. Each scene load empties the stack and pushes the scene's base action.
/// This class owns the stack: every push and removal, and the encoding of an entry, go through it.
/// </summary>
public sealed class EscapeButtonManager : Behaviour
{
    /// <summary>The back actions, newest on top; written only through the methods below and the back press itself.</summary>
    public static Stack<string> EscapeButonFunctionStack = new();
    public bool bDisableEsc;

    /// <summary>Joins a method name and its argument into one entry: the bare name without one, else name*argument.</summary>
    private const char Separator = '*';

    internal static void ResetStatics() => EscapeButonFunctionStack = new Stack<string>();

    protected internal override void Awake() => Host.SurviveSceneLoads(Owner);

    public static void AddEscapeButonFunction(string functionName, string functionParam = "") =>
        EscapeButonFunctionStack.Push(Entry(functionName, functionParam));

    /// <summary>
    /// Takes the newest entry equal to this action off the stack, wherever it is, and leaves the
    /// others in their order. A pop-up closed by its own button uses this, so the stack is as it
    /// was before the pop-up opened, whatever was pushed meanwhile. Returns whether one was found.
    /// </summary>
    public static bool RemoveEscapeButonFunction(string functionName, string functionParam = "")
    {
        var entry = Entry(functionName, functionParam);
        if (!EscapeButonFunctionStack.Contains(entry)) return false;
        var above = new Stack<string>();
        while (EscapeButonFunctionStack.Pop() is var top && top != entry) above.Push(top);
        while (above.Count > 0) EscapeButonFunctionStack.Push(above.Pop());
        return true;
    }

    public static bool HasEscapeButonFunction(string functionName, string functionParam = "") =>
        EscapeButonFunctionStack.Contains(Entry(functionName, functionParam));

    private static string Entry(string functionName, string functionParam) =>
        functionParam == "" ? functionName : functionName + Separator + functionParam;

    private static (string Method, string? Argument) Decode(string entry)
    {
        var at = entry.IndexOf(Separator);
        return at < 0 ? (entry, null) : (entry[..at], entry[(at + 1)..]);
    }

    protected internal override void OnSceneLoaded(string sceneName)
    {
        EscapeButonFunctionStack.Clear();
        bDisableEsc = false;
        switch (sceneName)
        {
            case SceneNames.Home: AddEscapeButonFunction(MessageNames.ExitGame); break;
            case SceneNames.Map: AddEscapeButonFunction(MessageNames.btnBackClick); break;
            case SceneNames.Room: AddEscapeButonFunction(MessageNames.btnPauseClick); break;
        }
    }

    protected internal override void Update()
    {
        if (bDisableEsc || !Input.EscapePressed) return;
        // A simulated ad on screen takes every input, the back key too.
        if (Host.Service<SimulatedAds>()?.Overlay.IsShowing == true) return;
        var stack = EscapeButonFunctionStack;
        if (stack.Count > 0) Log.Info(stack.Count + "    " + stack.Peek());
        if (stack.Count == 0)
        {
            StartSequence(DisableEsc(), SequenceNames.DisableEsc);
            return;
        }
        bDisableEsc = true;
        var top = stack.Peek();
        var (method, argument) = Decode(top);
        if (argument is not null) Log.Info(method);
        if (argument is not null && method == MessageNames.ClosePopUpMenuEsc)
        {
            // The pop-up manager takes the entry off when the pop-up closes.
            if (Find(ObjectNames.Canvas) is { } canvas) Messaging.Send(canvas, method, argument, requireReceiver: false);
        }
        else if (argument is null && stack.Count == 1 && method == MessageNames.btnPauseClick)
        {
            // The room's base entry stays: every press pauses again.
            SendToMainCamera(method, null, requireReceiver: false);
        }
        else
        {
            stack.Pop();
            SendToMainCamera(method, argument, requireReceiver: false);
        }
        StartSequence(DisableEsc(), SequenceNames.DisableEsc);
    }

    private IEnumerator DisableEsc()
    {
        yield return new WaitSeconds(2f);
        bDisableEsc = false;
    }
}
