using System.Globalization;
using Dustabout.Platform;

namespace Dustabout.Diagnostics;

/// <summary>A frame-rate readout on its own text label, refreshed twice a second and coloured by smoothness.</summary>
public sealed class FPS_Counter : Behaviour
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public TextLabel? FPS_Text;

    protected internal override void Start()
    {
        timeleft = updateInterval;
        FPS_Text = Owner.GetComponent<TextLabel>();
    }

    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0) return;

        var rate = accum / frames;
        if (FPS_Text is not null)
        {
            FPS_Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", rate);
            FPS_Text.Color = ColorFor(rate);
        }
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }

    /// <summary>Red below 15, yellow below 25, green from 25.</summary>
    public static Rgba ColorFor(float rate) => rate < 15 ? Rgba.Red : rate < 25 ? Rgba.Yellow : Rgba.Green;
}
