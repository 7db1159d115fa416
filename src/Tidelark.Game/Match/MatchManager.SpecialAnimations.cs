/*
 * Plays the visuals of a special going off, leaving the board's cells and gem states alone.
 * MatchAnimation picks a key, either the caller's or one read from the gem's code, and the key
 * selects a path. Line and column keys go through Play, which starts the skeletal break and the
 * particles together. Bomb keys go through PlayBomb, which hands the particles to the break as a
 * callback, carried by a pooled BombParticle that returns to its board's stack when it runs.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The pictures of a special going off: its skeletal break and its particles, shared by the
// special gems, the line and bomb abilities and the rainbow's.
public sealed partial class MatchManager
{
    private static readonly string[] LineBrok = EffectNames("G2", "_brok");
    private static readonly string[] ColumnBrok = EffectNames("G3", "_brok");
    private static readonly string[] LineBrokX3 = EffectNames("G2", "_brokx3");
    private static readonly string[] ColumnBrokX3 = EffectNames("G3", "_brokx3");
    private static readonly string[] BombBrok = EffectNames("G4", "_brok");

    /// <summary>
    /// The index is the colour number, so prefix "G2" with suffix "_brok" gives "G23_brok" at index
    /// 3.
    /// </summary>
    private static string[] EffectNames(string prefix, string suffix)
    {
        var r = new string[BoardCodes.GemColors];
        for (int i = 0; i < r.Length; i++) r[i] = prefix + i + suffix;
        return r;
    }

    /// <summary>The burst visuals of a special that goes off; the key is <paramref name="anotherCode"/> or the gem's kind.</summary>
    public void MatchAnimation(MapTile tile, string anotherCode = null)
    {
        var block = tile?.Block;
        if (block == null || string.IsNullOrEmpty(block.Code)) return;
        // A caller's key wins over the gem's own kind, but the tile must still hold a block with a
        // code. A key that matches no case plays nothing.
        string key = anotherCode ?? KindKey(block.Code);
        int colour = (int)block.GemColor;
        var at = tile.transform.localPosition - new Vector3(0f, 0f, 15f);
        switch (key)
        {
            case "G2": Play(block, true, LineBrok, colour, at, "G2x3x_effect", 0f); break;
            case "G3": Play(block, true, ColumnBrok, colour, at, "G2x3x_effect", 0f); break;
            // The item keys leave the block visible and start the break at track time 0.1; their
            // colour comes from ItemColour because the block may be no coloured gem.
            case "G2_ITEM": Play(block, false, LineBrok, ItemColour(block), at, "G2x3x_effect", 0.1f); break;
            case "G3_ITEM": Play(block, false, ColumnBrok, ItemColour(block), at, "G2x3x_effect", 0.1f); break;
            case "G2X2": Play(block, true, LineBrokX3, colour, at, "G2x3x_effectX3", 0f); break;
            case "G3X2": Play(block, true, ColumnBrokX3, colour, at, "G2x3x_effectX3", 0f); break;
            case "G4": PlayBomb(tile, colour, "G4X_effect"); break;
            case "G4X2": PlayBomb(tile, colour, "G4X_effectX3"); break;
        }
    }

    // The kind of a gem code as one of the keys above, without cutting a new string a burst; null for the rest.
    private static string KindKey(string code)
    {
        // The length test guards code[1]. "G23" gives "G2", while "G50" gives null and so no
        // visuals.
        if (code.Length < 2 || code[0] != 'G') return null;
        return code[1] switch { '2' => "G2", '3' => "G3", '4' => "G4", _ => null };
    }

    /// <summary>
    /// A gem outside the G5 codes lends its own colour; any other block gets a random colour the
    /// level uses, or 0 when the level lists none.
    /// </summary>
    private int ItemColour(Block block)
    {
        var code = block.Code;
        bool own = code.StartsWith("G", StringComparison.Ordinal) && !code.StartsWith("G5", StringComparison.Ordinal);
        if (own) return (int)block.GemColor;
        var colours = mapInfo?.GemColorInUse;
        if (colours == null || colours.Count == 0) return 0;
        return (int)colours[world.Random.Range(0, colours.Count)];
    }

    private void Play(Block block, bool hide, string[] names, int colour, Vector3 at, string particle, float trackTime)
    {
        if (hide) block.SetRenderersVisible(false);
        // The cast turns a negative colour into a huge number, so one comparison rejects both ends
        // of the range. Only the break is skipped then; the particles still play.
        if ((uint)colour < (uint)names.Length)
        {
            var spine = CreateObject<Effect>(ObjectPoolType.SPINES, names[colour], true, at);
            if (spine != null)
            {
                spine.Initialize(0f, false, null, null);
                if (trackTime > 0f) spine.SetTrackTime(trackTime);
            }
        }
        CreateObject<Effect>(ObjectPoolType.EFFECTS, particle, true, at)?.Initialize(0f, false, null, null);
    }

    private void PlayBomb(MapTile tile, int colour, string particle)
    {
        var p = tile.transform.localPosition;
        var particleAt = p - new Vector3(0f, 0f, 15f);
        Effect spine = (uint)colour < (uint)BombBrok.Length
            ? CreateObject<Effect>(ObjectPoolType.SPINES, BombBrok[colour], true, p - new Vector3(0f, 0f, 3f))
            : null;
        // Without a break there is nothing to run the callback, so the particles start at once.
        if (spine == null)
        {
            CreateObject<Effect>(ObjectPoolType.EFFECTS, particle, true, particleAt)?.Initialize(0f, false, null, null);
            return;
        }
        spine.Initialize(0f, false, RentBombParticle(particle, particleAt), null);
    }

    // The particles that follow a bomb's break, as a reused job with its callback made once, not a closure a blast.
    private sealed class BombParticle
    {
        private MatchManager _board;
        private string _particle;
        private Vector3 _at;
        public readonly Action Run;

        public BombParticle() { Run = Play; }

        public Action For(MatchManager board, string particle, Vector3 at)
        {
            (_board, _particle, _at) = (board, particle, at);
            return Run;
        }

        private void Play()
        {
            var board = _board;
            if (board == null) return; // called once only
            // Clearing the board before the push makes a second call return early, so the same job
            // can't enter the stack twice.
            _board = null;
            board._freeBombParticles.Push(this);
            board.CreateObject<Effect>(ObjectPoolType.EFFECTS, _particle, true, _at)?.Initialize(0f, false, null, null);
        }
    }

    private readonly Stack<BombParticle> _freeBombParticles = new();

    /// <summary>
    /// A job is off the stack until its callback runs, so overlapping blasts each hold their own
    /// position and particle name.
    /// </summary>
    private Action RentBombParticle(string particle, Vector3 at)
        => (_freeBombParticles.Count > 0 ? _freeBombParticles.Pop() : new BombParticle()).For(this, particle, at);
}
