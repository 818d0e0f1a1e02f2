using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Removes its object when its time runs out.</summary>
public sealed class DestroyLater : Component
{
    private float _timeLeft = 1f;

    public float TimeLeft => _timeLeft;

    public void SetTime(float sec) => _timeLeft = sec;

    protected override void Update()
    {
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0) GameObject.Destroy(GameObject);
    }
}
