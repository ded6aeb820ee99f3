using Verbloom.Core;

namespace Verbloom.Boot;

/// <summary>A category's whole level list as a bundle carries it: the shipped levels first, then the ones only the bundle has.</summary>
public sealed record RemoteLevelList(string Category, IReadOnlyList<LevelInfo> Levels);
