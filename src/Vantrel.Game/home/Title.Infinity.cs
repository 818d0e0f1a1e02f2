namespace Vantrel.Game;

// The infinity popup's operations of the home screen, forwarded to its infinity-entry screen.
public sealed partial class Title
{
    public InfinityEntry? InfinityEntryScreen;

    partial void OpenInfinityPopup() => InfinityEntryScreen?.OnInifinityClick();

    public void OnStartClickInInfinityPopup() => InfinityEntryScreen?.OnStartClickInInfinityPopup();

    public void OnNormalModeClick() => InfinityEntryScreen?.OnNormalModeClick();
}
