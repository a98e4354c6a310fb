namespace ContentBuilder.Art.Props;

/// <summary>
/// Every prop a scene recipe can name, with its painter, gathered from the families; a new prop is a painter and one
/// entry in its family's list. Most props sit at the sides and in the sky, where the girl leaves the picture open, and
/// make the photo's place recognisable.
/// </summary>
internal static class PropTable
{
    private static readonly Dictionary<string, PropPainter> Painters = Build(
        RoomProps.Painters,
        FurnitureProps.Painters,
        LightProps.Painters,
        PlantProps.Painters,
        FoodProps.Painters,
        WaterProps.Painters,
        CityProps.Painters,
        StageProps.Painters,
        SkyProps.Painters,
        StudioProps.Painters,
        TravelProps.Painters,
        OutdoorProps.Painters);

    public static bool Has(string name) => Painters.ContainsKey(name);

    public static PropPainter Find(string name) =>
        Painters.TryGetValue(name, out var paint) ? paint : throw new InvalidDataException("art/scenes.json: no prop named " + name);

    /// <summary>One table from the families' lists; a name listed twice is refused rather than one painter silently winning.</summary>
    internal static Dictionary<string, PropPainter> Build(params IEnumerable<(string Name, PropPainter Paint)>[] families)
    {
        var table = new Dictionary<string, PropPainter>(StringComparer.Ordinal);
        foreach (var family in families)
        {
            foreach (var (name, paint) in family)
            {
                if (!table.TryAdd(name, paint))
                {
                    throw new InvalidOperationException($"two painters for the prop \"{name}\"");
                }
            }
        }

        return table;
    }
}
