using System.Collections;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.State;

namespace Dustabout.Retention;

/// <summary>
/// The rating prompt, on the pop-up "PopUpRate": five stars and a no-thanks button. A tap on a
/// star lights the stars up to it; four or five open the game's page in the store. Either way,
/// and after no thanks too, the player is not asked again.
/// </summary>
public sealed partial class Rate : Behaviour
{
    public static int appStartedNumber;
    public static int alreadyRated;

    public const string AlreadyRatedKey = "alreadyRated";
    public const string AppStartedKey = "appStartedNumber";
    public const string PopUpName = ObjectNames.PopUpRate;
    private const string StarsPath = "PopUpRate/AnimationHolder/Body/ContentHolder/StarsHolder";

    /// <summary>The address opened for a good rating.</summary>
    public string rateURL = "";
    /// <summary>The game's store page; a setting of the scene.</summary>
    public string rateUrlAndroid = "";
    public bool rateClicked;

    internal static void ResetStatics()
    {
        appStartedNumber = 0;
        alreadyRated = 0;
    }

    protected internal override void Start() => rateURL = rateUrlAndroid;

    public void RateClicked(int number)
    {
        if (rateClicked) return;
        MarkRated();
        rateClicked = true;
        StartSequence(SequenceNames.ActivateStars, number);
    }

    public void NoThanks()
    {
        MarkRated();
        HideRateMenu(Find(PopUpName));
    }

    // No caller in the game: the pop-up manager opens the prompt.
    public void ShowRateMenu() => Owner.GetComponent<Animator>()?.Play("Open");

    public void HideRateMenu(SceneObject? menu)
    {
        if (menu is null) return;
        if (Find(ObjectNames.Canvas) is { } canvas) Messaging.Send(canvas, MessageNames.ClosePopUpMenu, menu, requireReceiver: false);
    }

    private IEnumerator ActivateStars(int number)
    {
        if (number is >= 4 and <= 5)
        {
            LightStars(number);
            Urls.Open(Host, rateURL);
            yield return new WaitSeconds(0.5f);
            HideRateMenu(Find(PopUpName));
            yield return new WaitSeconds(0.5f);
            yield return null;
            MarkRated();
        }
        else if (number is >= 1 and <= 3)
        {
            LightStars(number);
            yield return new WaitSeconds(0.5f);
            HideRateMenu(Find(PopUpName));
            yield return null;
            MarkRated();
        }
        else
        {
            yield return null;
            MarkRated();
        }
    }

    private void LightStars(int number)
    {
        for (var i = 1; i <= number; i++)
        {
            var star = Find($"{StarsPath}/StarBG{i}/Star{i}")?.GetComponent<UiImage>();
            if (star is not null) star.Enabled = true;
        }
    }

    private static void MarkRated()
    {
        alreadyRated = 1;
        Prefs.SetInt(AlreadyRatedKey, 1);
        Prefs.Save();
    }
}
