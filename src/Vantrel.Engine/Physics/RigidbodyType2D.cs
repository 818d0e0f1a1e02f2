namespace Vantrel.Engine;

/// <summary>
/// Dynamic bodies are moved by velocity and pushed by contacts; kinematic bodies move by velocity only and
/// touch dynamic bodies; static bodies never move by themselves.
/// </summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
