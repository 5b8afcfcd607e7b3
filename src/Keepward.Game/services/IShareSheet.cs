namespace Keepward.Game;

/// <summary>Hands a text to the system's share sheet (no subject, no attachment).</summary>
public interface IShareSheet
{
    void Share(string text);
}
