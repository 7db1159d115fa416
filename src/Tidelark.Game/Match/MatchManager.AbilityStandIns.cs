using System.Collections;

namespace Tidelark.Game;

// Stand-ins for the combined abilities of special swaps. The real line, bomb and rainbow abilities come with
// their own issue and replace this file; until then each routine only bursts the second gem of the swap
// (the first, the swiped-onto one, has already burst) with a shake, so a special swap still clears both.
public sealed partial class MatchManager
{
    public IEnumerator CoAbilityCrossGem(MapTile tile, bool isGoldTile, bool isItem) => StandInBurst(tile, isGoldTile, 0.1f);

    public IEnumerator CoAbilityCrossBombGem(MapTile tile, bool isGoldTile, bool enableX, bool enableY) => StandInBurst(tile, isGoldTile, 0.2f);

    public IEnumerator CoAbilityDoubleBombGem(MapTile tile, bool isGoldTile, bool doubleBomb) => StandInBurst(tile, isGoldTile, 0.3f);

    public IEnumerator CoAbilityRainbowGem(MapTile tile, GemColor color, string code, bool isGoldTile) => StandInBurst(tile, isGoldTile, 0.2f);

    public IEnumerator CoAbilityDoubleRainbowGem(MapTile tile, bool isGoldTile, bool isItem) => StandInBurst(tile, isGoldTile, 0.5f);

    private IEnumerator StandInBurst(MapTile tile, bool isGoldTile, float shake)
    {
        if (tile?.Block != null)
        {
            CameraShake(shake);
            AbilityBurst(tile, isGoldTile, Constants.BLOCK_DESTROY_TIME, true, ScoreType.ABILITY, true);
        }
        yield break;
    }
}
