using Wanderlit;

namespace Desktop;

/// <summary>Turns the loaded catalogue into the panel's list: each group under a heading, its entries in search order.</summary>
internal static class CatalogueList
{
    public static void Fill(List<CatalogueItem> into, IReadOnlyList<ModelGroup> groups)
    {
        into.Clear();
        for (int g = 0; g < groups.Count; g++)
        {
            var entries = groups[g].group;
            if (entries == null || entries.Length == 0) continue;
            string heading = $"{groups[g].Category} ({entries[0].experienceType})";
            foreach (var e in entries)
            {
                if (e == null) continue;
                var also = e.additionalIDs is { Length: > 0 } ids ? " / " + string.Join(" / ", ids) : "";
                into.Add(new CatalogueItem(heading, e.Name, e.Name + also));
            }
        }
    }
}
