using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The blade lists of the reinforcement, royal merge and disassembly popups: cards copied from the hidden
/// "temp", named and indexed by the blade's position in its own list, each with a check mark and a cover.
/// </summary>
public static class SelectionList
{
    /// <summary>Empties the list (keeping "temp") and adds one card per blade.</summary>
    public static void Rebuild(GameObject content, IEnumerable<(BladeInfo Info, int Position)> blades,
        Func<BladeInfo, bool> covered, Action<GameObject> onClick)
    {
        var template = content.Find(BladeSorter.TemplateName);
        foreach (var c in content.Children.ToArray())
            if (c.Name != BladeSorter.TemplateName) GameObject.Destroy(c);
        if (template == null) return;
        template.SetActive(false);
        foreach (var (info, position) in blades)
        {
            var obj = GameObject.Instantiate(template, content);
            obj.SetActive(true);
            var card = obj.GetComponent<BladeCard>()!;
            string name = position.ToString(CultureInfo.InvariantCulture);
            card.Set(info, name);
            card.SetBlocked(covered(info));
            if (card.LblIndex != null) card.LblIndex.Text = name;
            card.SetChecked(false);
            var button = obj.GetOrAddComponent<Button>();
            button.RemoveAllListeners();
            button.OnClick += () => onClick(obj);
        }
    }

    public static IEnumerable<BladeCard> Cards(GameObject? content)
    {
        if (content == null) yield break;
        foreach (var c in content.Children)
            if (c.IsAlive && c.Name != BladeSorter.TemplateName && c.GetComponent<BladeCard>() is { } card) yield return card;
    }

    public static IEnumerable<(BladeInfo, int)> Inventory(PlayerData data)
    {
        for (int i = 0; i < data.GetInventoryCount(); i++) yield return (data.GetInventoryItem(i)!, i);
    }

    public static IEnumerable<(BladeInfo, int)> Deck(PlayerData data)
    {
        for (int i = 0; i < data.GetDeckCount(); i++) yield return (data.GetDeckItem(i)!, i);
    }
}
