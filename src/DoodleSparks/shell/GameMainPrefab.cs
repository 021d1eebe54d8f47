using DoodleSparks.Engine.Core;

namespace DoodleSparks.Shell;

/// <summary>
/// A screen template: which screen it is and the builder that makes a fresh copy of it, inactive,
/// with its controller on the root.
/// </summary>
/// <param name="curentLevel">the screen the template builds; the factory looks templates up by it</param>
/// <param name="Instantiate">builds the screen's hierarchy and returns its controller</param>
public sealed record GameMainPrefab(LEVEL_TYPE curentLevel, Func<Scene, GameMainClass> Instantiate);
