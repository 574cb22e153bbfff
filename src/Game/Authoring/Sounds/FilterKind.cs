/*
 * Names the filter responses that EffectRecipes passes to Layers.Burst.
 */
namespace CityBrawl.Game;

internal enum FilterKind
{
    Low,
    Band,
    High,
}
