/*
 * Tracks one press at a time and mirrors it to the animator's bPointerIn flag. Sliding off
 * switches the button's Interactable off when changeInteractable is set, and it stays off until
 * the next press turns it back on.
 */
using Dustabout.Platform;

namespace Dustabout.Navigation;

/// <summary>Press feedback for a button; sliding the finger off disarms the press.</summary>
public sealed class ButtonControll : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool changeInteractable = true;
    public bool bPointerIn;
    public bool bPointerUp = true;
    public Animator? anim;
    public Button? btn;

    protected internal override void Start()
    {
        anim = Owner.GetComponent<Animator>();
        btn = Owner.GetComponent<Button>();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (btn is null) return;
        // With changeInteractable off, a disabled button ignores presses; with it on, the press
        // goes through and re-enables the button below.
        if (!changeInteractable && !btn.Interactable) return;
        // A second press is ignored until the first has been released.
        if (!bPointerUp) return;
        btn.Interactable = true;
        bPointerIn = true;
        bPointerUp = false;
        anim?.SetBool("bPointerIn", true);
    }

    public void OnPointerUp(PointerEvent e)
    {
        bPointerIn = false;
        bPointerUp = true;
        anim?.SetBool("bPointerIn", false);
    }

    public void OnPointerExit(PointerEvent e)
    {
        bPointerIn = false;
        anim?.SetBool("bPointerIn", false);
        if (!changeInteractable || btn is null) return;
        btn.Interactable = false;
        anim?.SetTrigger("Highlighted");
    }
}
