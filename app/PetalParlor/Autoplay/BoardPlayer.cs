using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// Plays the merge board from what it shows: takes gifts, collects collectibles, merges equal
/// pictures (those that lead toward a quest tile first) and taps spawners while there is room and energy.
/// </summary>
public sealed class BoardPlayer(ScreenReader screen, Finger finger)
{
    private const int SettleFrames = 20;

    // What each picture became when two of them merged, learnt by watching the board.
    private readonly Dictionary<string, string> mergesInto = [];

    /// <summary>Makes one move; false when the board offers nothing to do right now.</summary>
    public bool Act(BoardView board) =>
        TakeGift(board) || Collect(board) || Merge(board) || Spawn(board);

    private bool TakeGift(BoardView board)
    {
        if (!board.EmptyCells.Any() || board.Gifts.FirstOrDefault(Touchable) is not { } gift)
            return false;
        finger.Tap(gift.Point);
        finger.Wait(SettleFrames);
        return true;
    }

    private bool Collect(BoardView board)
    {
        if (board.OnBoard.FirstOrDefault(p => p.IsCollectible && !p.Frozen && Touchable(p)) is not { } piece)
            return false;
        finger.Tap(piece.Point);
        finger.Wait(4);
        finger.Tap(piece.Point);
        finger.Wait(SettleFrames);
        return true;
    }

    private bool Merge(BoardView board)
    {
        var pair = Pairs(board).FirstOrDefault();
        if (pair.From is null)
            return false;
        var (from, onto) = pair;
        finger.Drag(from.Point, onto.Point);
        finger.Wait(SettleFrames);
        Learn(from.Sprite, onto.Point);
        return true;
    }

    private bool Spawn(BoardView board)
    {
        if (!board.EmptyCells.Any())
            return false;
        var spawner = board.OnBoard.FirstOrDefault(p =>
            p.IsSpawner && p.Ready && !p.Frozen && Touchable(p) && (p.Kind == "LimitedSpawner" || board.Energy is > 0));
        if (spawner is null)
            return false;
        finger.Tap(spawner.Point);
        finger.Wait(2);
        finger.Tap(spawner.Point);
        finger.Wait(SettleFrames);
        return true;
    }

    /// <summary>Equal pictures that may be merged, the most useful first.</summary>
    private IEnumerable<(BoardPiece From, BoardPiece Onto)> Pairs(BoardView board)
    {
        var wanted = board.Tiles.Where(t => !t.Done).Select(t => t.Sprite.Name).ToHashSet();
        return board.OnBoard
            .Where(p => !p.IsCollectible && !p.IsSpawner && Touchable(p))
            .GroupBy(p => p.Sprite.Name)
            .Where(g => g.Count() >= 2 && g.Any(p => !p.Frozen) && Spare(board, g.Key, g.Count()))
            .OrderBy(g => Usefulness(g.Key, wanted))
            .Select(PairIn);
    }

    private static (BoardPiece From, BoardPiece Onto) PairIn(IEnumerable<BoardPiece> equal)
    {
        var from = equal.First(p => !p.Frozen);
        return (from, equal.Where(p => p != from).OrderBy(p => p.Frozen).First());
    }

    // Pictures a quest tile asks for are kept until the board holds more than the tile needs.
    private static bool Spare(BoardView board, string sprite, int count) =>
        board.Tiles.Where(t => t.Sprite.Name == sprite).Sum(t => t.Need) is var kept && count - 2 >= kept;

    private int Usefulness(string sprite, HashSet<string> wanted)
    {
        var seen = new HashSet<string>();
        for (var current = sprite; mergesInto.TryGetValue(current, out var next) && seen.Add(current); current = next)
        {
            if (wanted.Contains(next))
                return 0;
        }
        return mergesInto.ContainsKey(sprite) ? 2 : 1;
    }

    private void Learn(Sprite merged, System.Numerics.Vector2 where)
    {
        var result = BoardView.Read(screen).OnBoard.FirstOrDefault(p => System.Numerics.Vector2.Distance(p.Point, where) < 20);
        if (result is not null && result.Sprite.Name != merged.Name)
            mergesInto[merged.Name] = result.Sprite.Name;
    }

    private bool Touchable(BoardPiece piece) => screen.IsReachable(piece.Picture);
}
