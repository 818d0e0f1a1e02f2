namespace Vantrel.Game;

/// <summary>A floating message panel (slides in, stays a few seconds, slides out).</summary>
public interface IMessagePanel
{
    void Show(string message);
}
