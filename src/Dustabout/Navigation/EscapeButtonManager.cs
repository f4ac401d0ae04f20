using System.Collections;
using Dustabout.Platform;
using Dustabout.Platform.Ads;

namespace Dustabout.Navigation;

/// <summary>
/// The back button (Escape): runs the top entry of a per-scene stack of back actions by message,
/// then stays locked for 2 s. Each scene load empties the stack and pushes the scene's base action.
/// </summary>
public sealed class EscapeButtonManager : Behaviour
{
    public static Stack<string> EscapeButonFunctionStack = new();
    public bool bDisableEsc;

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
        functionParam == "" ? functionName : functionName + "*" + functionParam;

    protected internal override void OnSceneLoaded(string sceneName)
    {
        EscapeButonFunctionStack.Clear();
        bDisableEsc = false;
        switch (sceneName)
        {
            case "Home": AddEscapeButonFunction("ExitGame"); break;
            case "Map": AddEscapeButonFunction("btnBackClick"); break;
            case "Room": AddEscapeButonFunction("btnPauseClick"); break;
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
            StartSequence(DisableEsc(), nameof(DisableEsc));
            return;
        }
        bDisableEsc = true;
        var top = stack.Peek();
        if (top.Contains('*'))
        {
            var parts = top.Split('*', 2);
            Log.Info(parts[0]);
            if (parts[0] == "ClosePopUpMenuEsc") SendTo("Canvas", parts[0], parts[1]);
            else
            {
                stack.Pop();
                SendToCamera(parts[0], parts[1]);
            }
        }
        else if (stack.Count == 1 && top == "btnPauseClick") SendToCamera(top, null);
        else
        {
            stack.Pop();
            SendToCamera(top, null);
        }
        StartSequence(DisableEsc(), nameof(DisableEsc));
    }

    private void SendToCamera(string method, string? argument)
    {
        var camera = Host.FindWithTag("MainCamera");
        if (camera is not null) Messaging.Send(camera, method, argument, requireReceiver: false);
    }

    private void SendTo(string objectName, string method, string argument)
    {
        var o = Host.Find(objectName);
        if (o is not null) Messaging.Send(o, method, argument, requireReceiver: false);
    }

    private IEnumerator DisableEsc()
    {
        yield return new WaitSeconds(2f);
        bDisableEsc = false;
    }
}
