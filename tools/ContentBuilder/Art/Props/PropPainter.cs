namespace ContentBuilder.Art.Props;

/// <summary>Draws one prop of a scene.</summary>
internal delegate void PropPainter(PropScene scene);
