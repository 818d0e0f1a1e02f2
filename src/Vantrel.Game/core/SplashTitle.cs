using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The first scene: keeps the screen awake, shows the player's deck turning around the avatar, and goes to the
/// home screen on a tap anywhere.
/// </summary>
public sealed class SplashTitle : Component
{
    /// <summary>The ring object ("blades") under the avatar.</summary>
    public GameObject? Blades;

    public PlayerData? Data { get; private set; }
    private bool _leaving;

    protected override void Start()
    {
        Host.Platform.KeepScreenOn = true;
        Data = SaveData.Instance.Data;
        if (Blades != null) DeckRing.Layout(Blades, Data, i => GameManager.Instance.GetBladeSprite(i));
    }

    protected override void Update()
    {
        if (Blades != null) DeckRing.Rotate(Blades, Time.DeltaTime);
    }

    /// <summary>Bound to the full-screen tap area.</summary>
    public void OnTapClick()
    {
        if (_leaving) return;
        _leaving = true;
        Host.Scenes.Load(GameApp.TitleScene);
    }
}
