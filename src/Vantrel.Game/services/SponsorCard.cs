using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The full-screen card a local rewarded video shows: a sponsor's art, a countdown with a progress bar and a close
/// button. The reward is earned when the countdown ends; the card closes only through its button (or when it is
/// destroyed), and reports the close once either way. It runs on unscaled time, so a paused battle does not stop it.
/// </summary>
public sealed class SponsorCard : Component
{
    public const string ObjectName = "SponsorCard";
    public const int SortingOrder = 1000;

    public float Duration = 5f;
    public Label? LblCountdown;
    public Image? ImgProgress;
    public Transform? Shine;

    private float _elapsed;
    private bool _earned;
    private bool _closed;
    private int _lastWholeSecond = -1;
    private Action? _onEarned;
    private Action? _onClosed;

    public bool IsEarned => _earned;

    /// <summary>Builds the card on its own canvas above everything and starts its countdown.</summary>
    public static SponsorCard Open(float seconds, Action onEarned, Action onClosed)
    {
        var root = Ui.Canvas(ObjectName, SortingOrder);
        var card = root.AddComponent<SponsorCard>();
        card.Duration = seconds;
        card._onEarned = onEarned;
        card._onClosed = onClosed;
        card.Build(root);
        return card;
    }

    private void Build(GameObject root)
    {
        // The dim layer takes every tap, so nothing under the card can be pressed while it shows.
        Ui.Image(Ui.Fill("imgDim", root), null, new Color(0.03f, 0.02f, 0.08f, 0.94f), raycast: true);

        var panel = Ui.Node("pnlCard", root, new Vector2(620, 940), new Vector2(0, 10));
        Ui.Image(panel, "ui/popup_frame", new Color(0.95f, 0.9f, 0.8f), sliced: true);
        Ui.Label("lblSponsored", panel, "SPONSORED", 26, new Vector2(560, 40), new Vector2(0, 418), new Color(0.45f, 0.4f, 0.55f));

        var shine = Ui.Image("imgShine", panel, "ui/shine_radial", new Vector2(560, 560), new Vector2(0, 130), new Color(1f, 0.85f, 0.4f, 0.8f));
        Shine = shine.Transform;
        Ui.Image("imgArt", panel, "blades/blade_85", new Vector2(300, 300), new Vector2(0, 130));

        Ui.OutlinedLabel("lblTitle", panel, "Legend Forge", 60, new Vector2(580, 80), new Vector2(0, -190), Ui.Gold);
        Ui.Label("lblPitch", panel, "Forge legend blades in seconds!", 32, new Vector2(560, 50), new Vector2(0, -255), Ui.Ink);

        var barBack = Ui.Image("imgProgressBack", panel, "ui/progress_back", new Vector2(500, 36), new Vector2(0, -330), new Color(0.2f, 0.18f, 0.3f));
        if (barBack.Sprite is { HasBorder: true }) barBack.Type = ImageType.Sliced;
        ImgProgress = Ui.Image("imgProgress", barBack.GameObject, "ui/progress_fill", new Vector2(500, 36), default, new Color(0.4f, 0.85f, 0.45f));
        ImgProgress.Type = ImageType.Filled;
        ImgProgress.FillMethod = FillMethod.Horizontal;
        ImgProgress.FillAmount = 0;

        LblCountdown = Ui.Label("lblCountdown", panel, "", 34, new Vector2(560, 50), new Vector2(0, -395), Ui.Ink);

        var close = Ui.Node("btnClose", root, new Vector2(88, 88), new Vector2(300, 580));
        Ui.Image(close, "ui/close", new Color(0.85f, 0.3f, 0.3f), raycast: true);
        Ui.Button(close, Close);
        ShowCountdown();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Shine != null) Shine.LocalRotation -= 20f * dt;
        if (_earned) return;
        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            _earned = true;
            if (ImgProgress != null) ImgProgress.FillAmount = 1;
            if (LblCountdown != null) LblCountdown.Text = "Reward earned! You can close this now";
            PlayEffect("SoundReward");
            _onEarned?.Invoke();
            return;
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        int left = (int)MathF.Ceiling(Duration - _elapsed);
        if (ImgProgress != null) ImgProgress.FillAmount = Duration > 0 ? Math.Clamp(_elapsed / Duration, 0, 1) : 1;
        if (LblCountdown != null)
            LblCountdown.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", left);
        if (left != _lastWholeSecond && _lastWholeSecond >= 0) PlayEffect("SoundVideoTick");
        _lastWholeSecond = left;
    }

    private void PlayEffect(string clip)
    {
        if (SaveData.Instance.Data.IsSoundOn) Host.Audio.PlayEffect(clip);
    }

    /// <summary>The close button: ends the video, with the reward only if the countdown had finished.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        GameObject.Destroy(GameObject);
        _onClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_closed) return;
        _closed = true;
        _onClosed?.Invoke();
    }
}
