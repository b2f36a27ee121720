namespace Desktop;

/// <summary>One line of the panel's catalogue list: an experience under its group.</summary>
internal readonly record struct CatalogueItem(string Group, string Identifier, string Title);
