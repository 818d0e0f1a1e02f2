using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The deck shown as a ring of blades around the avatar: six image slots "img (0)".."img (5)" under a "blades"
/// object. Used by the splash scene and the home screen.
/// </summary>
public static class DeckRing
{
    public const int SlotCount = 6;
    public const float Radius = 143f;
    public const float DegreesPerSecond = -50f;
    public const float BladeScale = 0.5f;

    public static string SlotName(int i) => $"img ({i})";

    /// <summary>Shows one slot per deck entry, evenly around the ring, each blade pointing outwards.</summary>
    public static void Layout(GameObject blades, PlayerData data, Func<int, Sprite> spriteOf, float radius = Radius)
    {
        int count = data.GetDeckCount();
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = blades.Find(SlotName(i));
            if (slot == null) continue;
            var info = i < count ? data.GetDeckItem(i) : null;
            if (info == null)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            var image = slot.GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = spriteOf(info.Index);
                image.SetNativeSize();
            }
            float a = i * 360f / count;
            float rad = a * MathF.PI / 180f;
            slot.Transform.LocalScale = new Vector3(BladeScale, BladeScale, 1);
            slot.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0);
            slot.Transform.LocalRotation = a - 90f;
        }
    }

    /// <summary>Turns the ring clockwise by the frame's share of 50 degrees per second.</summary>
    public static void Rotate(GameObject blades, float deltaTime) => blades.Transform.Rotate(DegreesPerSecond * deltaTime);

    /// <summary>Creates the "blades" object with its six slots under <paramref name="avatar"/>.</summary>
    public static GameObject Build(GameObject avatar)
    {
        var blades = new GameObject("blades", avatar);
        blades.Transform.SizeDelta = Vector2.Zero;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = new GameObject(SlotName(i), blades);
            slot.AddComponent<Image>().RaycastTarget = false;
            slot.SetActive(false);
        }
        return blades;
    }
}
