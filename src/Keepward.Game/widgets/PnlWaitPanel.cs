using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A countdown panel: shows a message and the whole seconds left, then runs its callback and closes.</summary>
public sealed class PnlWaitPanel : Behaviour
{
    public Label lblMessage = null!;
    public Label lblWait = null!;

    /// <summary>Length of the countdown; the largest float until started, so an unstarted panel never fires.</summary>
    public float maxTime = float.MaxValue;

    /// <summary>Seconds elapsed since <see cref="ShowPanel"/>.</summary>
    public float waitTime;

    public Action? action;

    /// <summary>Starts a countdown of <paramref name="time"/> seconds; a running one is replaced.</summary>
    public void ShowPanel(float time, string message, Action callback)
    {
        waitTime = 0f;
        maxTime = time;
        action = callback;
        lblMessage.text = message;
        lblWait.text = ((int)time).ToString(System.Globalization.CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }

    protected override void Update(float dt)
    {
        if (waitTime > maxTime)
        {
            action?.Invoke();
            gameObject.SetActive(false);
        }
        waitTime += dt;
        lblWait.text = ((int)(maxTime - waitTime)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
