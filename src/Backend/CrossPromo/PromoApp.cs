namespace Tumblix.Backend.CrossPromo;

/// <summary>One of the maker's other games in the cross-promotion list, with the colours its pictures are drawn in.</summary>
public sealed record PromoApp(string Id, string Name, string AndroidPackage, uint Background, uint Accent);
