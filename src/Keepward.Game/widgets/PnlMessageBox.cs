using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A yes/no question box that reports the answer to a callback, once per press.</summary>
public sealed class PnlMessageBox : Behaviour
{
    public Button btYes = null!;
    public Button btNo = null!;
    public Label lblMessage = null!;

    /// <summary>The pending answer receiver; kept until the next <see cref="Show"/> replaces it.</summary>
    public Action<bool>? action;

    private bool _wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        btYes.onClick.AddListener(() => Answer(true));
        btNo.onClick.AddListener(() => Answer(false));
    }

    /// <summary>Opens the box with <paramref name="message"/>; the answer goes to <paramref name="answer"/>.</summary>
    public void Show(string message, Action<bool> answer)
    {
        action = answer;
        gameObject.SetActive(true);
        Wire();
        lblMessage.text = message;
    }

    private void Answer(bool yes)
    {
        action?.Invoke(yes);
        gameObject.SetActive(false);
    }
}
