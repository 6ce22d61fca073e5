using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// Plays the merge board from what it shows: takes gifts, collects collectibles, merges equal
/// pictures (those that lead toward a quest tile first) and taps spawners while there is room and energy.
/// With nothing else to do it looks at a resting spawner, whose info bar offers to wake it.
/// </summary>
public sealed class BoardPlayer(ScreenReader screen, Finger finger)
{
    private const string DiamondSkipName = "SkipTimeWithDiamond";
    private const string IceDiamondName = "UnfreezeWithDiamonds";
    private const string CollectionName = "OpenedInfoPanel";

    // Resting spawners and frozen pieces are looked at now and then, not on every idle turn.
    private const int LookAgainFrames = 60 * 60 * 2;

    private int nextLook;
    private int nextIceLook;

    // What each picture became when two of them merged, and what each spawner dropped, learnt by watching the board.
    private readonly Dictionary<string, string> mergesInto = [];
    private readonly Dictionary<string, HashSet<string>> dropsOf = [];
    private readonly Dictionary<string, int> failedMerges = [];
    private readonly Dictionary<string, int> dropsSeen = [];
    private const int DropsToLearn = 12;

    // The preference of a spawner known to drop nothing that leads to a quest.
    private const int Useless = 3;

    // A drag can miss (a piece still flying in, a panel popping up), so a pair is given up only after several.
    private const int MergeTries = 3;

    // Which spawners a wanted picture is found in, and the pictures of its chain, as its collection card lists them.
    private readonly Dictionary<string, HashSet<string>> foundIn = [];
    private readonly Dictionary<string, HashSet<string>> chainOf = [];
    private const string UnknownPicture = "unknown item";
    private const string EnergyBoltPicture = "energy";
    private const string LockedPicture = "lock";
    private const int FullEnergy = 100;

    // Every picture a quest tile has asked for.
    private readonly HashSet<string> askedFor = [];

    // Diamonds are worth most as an energy refill, so other diamond offers are only taken above that price.
    private const int EnergyRefillDiamonds = 30;

    /// <summary>Makes one move; false when the board offers nothing to do right now.</summary>
    public bool Act(BoardView board)
    {
        askedFor.UnionWith(board.Tiles.Select(t => t.Sprite.Name));
        return TakeGift(board) || Collect(board) || Merge(board) || Study(board) || Spawn(board) || BreakIce(board) || WakeSpawner(board);
    }

    private bool TakeGift(BoardView board)
    {
        if (!board.EmptyCells.Any() || board.Gifts.FirstOrDefault(Touchable) is not { } gift)
            return false;
        finger.Tap(gift.Point);
        return true;
    }

    private bool Collect(BoardView board)
    {
        // A bolt at full energy stays on the board: the game keeps it for later.
        if (board.OnBoard.FirstOrDefault(p => p.IsCollectible && !p.Frozen && Touchable(p) && !(p.Sprite.Name == EnergyBoltPicture && board.Energy >= FullEnergy)) is not { } piece)
            return false;
        TapToUse(piece);
        return true;
    }

    private bool Merge(BoardView board)
    {
        var pair = Pairs(board).FirstOrDefault();
        if (pair.From is null)
            return false;
        var (from, onto) = pair;
        var count = board.OnBoard.Count(p => p.Sprite.Name == from.Sprite.Name);
        finger.Drag(from.Point, onto.Point);
        Learn(from.Sprite, onto, count);
        return true;
    }

    private bool Spawn(BoardView board)
    {
        var empty = board.EmptyCells.ToList();
        if (empty.Count == 0)
            return false;
        var wanted = Wanted(board);
        // While a spawner known to feed a quest rests, energy is kept for it rather than spent on drops nobody asked for.
        var feederOnBoard = board.OnBoard.Any(p => p.IsSpawner && !p.IsGift && !p.Frozen && IsLearnt(p.Sprite.Name) && Feeds(p.Sprite.Name, wanted));
        var spawner = board.OnBoard
            // Gift boxes spend no energy but, like every spawner, drop nothing while the counter is at 0.
            .Where(p => p.IsSpawner && p.Ready && !p.Frozen && Touchable(p) && board.Energy is > 0)
            .Select(p => (Piece: p, Rank: Preference(p, wanted)))
            .Where(p => !(feederOnBoard && p.Rank.Kind == Useless))
            .OrderBy(p => p.Rank)
            .Select(p => p.Piece)
            .FirstOrDefault();
        if (spawner is null)
            return false;
        TapToUse(spawner);
        LearnDrops(spawner.Sprite.Name, empty);
        return true;
    }

    // A gift box's drops are free, so it is emptied first; a spawner tapped only a few times may still
    // drop anything, and trying it is how its drops are learnt. Then those known to feed a quest, the one
    // seen to drop the widest choice (a higher one of its chain) first; among equals, and among the
    // rest, the least tried, whose drops may yet hold more.
    private (int Kind, int Choice, int Tried) Preference(BoardPiece spawner, HashSet<string> wanted)
    {
        var name = spawner.Sprite.Name;
        if (spawner.IsGift)
            return (0, 0, 0);
        if (!IsLearnt(name))
            return (1, 0, 0);
        return Feeds(name, wanted) ? (2, -dropsOf[name].Count, dropsSeen[name]) : (Useless, 0, dropsSeen[name]);
    }

    private bool IsLearnt(string spawner) => dropsSeen.GetValueOrDefault(spawner) >= DropsToLearn;

    private bool Feeds(string spawner, HashSet<string> wanted) =>
        wanted.Any(w => foundIn.TryGetValue(w, out var spawners) && spawners.Contains(spawner))
        || (dropsOf.TryGetValue(spawner, out var drops) && drops.Any(d => Leads(d, wanted)));

    // A quest tile opens its item's collection card: the chain in order and the spawners it drops from.
    // Each wanted picture is looked up once.
    private bool Study(BoardView board)
    {
        if (board.Tiles.FirstOrDefault(t => !t.Done && !foundIn.ContainsKey(t.Sprite.Name) && screen.IsReachable(t.Cell)) is not { } tile)
            return false;
        foundIn[tile.Sprite.Name] = [];
        finger.Tap(screen.ScreenPoint(tile.Cell));
        if (screen.Objects().FirstOrDefault(o => o.Name == CollectionName && ScreenReader.IsVisible(o)) is not { } card)
            return true;
        finger.Look();
        // Pictures not yet discovered show as a placeholder: they still belong to the chain, but say nothing of its order.
        var chain = Pictures(card, "ToolsPanel");
        for (var i = 0; i + 1 < chain.Count; i++)
        {
            if (chain[i] != UnknownPicture && chain[i + 1] != UnknownPicture)
                mergesInto.TryAdd(chain[i], chain[i + 1]);
        }
        chainOf[tile.Sprite.Name] = [.. chain.Where(p => p != UnknownPicture)];
        foundIn[tile.Sprite.Name].UnionWith(Pictures(card, "BoxesPanel"));
        if (screen.ButtonLabelled("X") is { } close)
            finger.Tap(screen.ScreenPoint(close.GameObject));
        return true;
    }

    // Spawners and collectibles act on a tap only once selected: a piece not yet selected takes two.
    private void TapToUse(BoardPiece piece)
    {
        if (!piece.Selected)
            finger.Tap(piece.Point);
        finger.Tap(piece.Point);
    }

    private static List<string> Pictures(GameObject card, string section) =>
        [.. card.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Name == "ItemPic" && i.Sprite is not null && IsUnder(i.GameObject, section))
            .Select(i => i.Sprite!.Name)];

    private static bool IsUnder(GameObject gameObject, string name)
    {
        for (var current = gameObject.Parent; current is not null; current = current.Parent)
        {
            if (current.Name == name)
                return true;
        }
        return false;
    }

    // A frozen piece wearing the hammer can be freed: a tap opens its offer, paid with diamonds when the counter covers it.
    private bool BreakIce(BoardView board)
    {
        if (finger.Frames < nextIceLook || board.OnBoard.FirstOrDefault(p => p.Hammer && Touchable(p)) is not { } frozen)
            return false;
        nextIceLook = finger.Frames + LookAgainFrames;
        finger.Tap(frozen.Point);
        PayIfAffordable(IceDiamondName, board.Diamonds);
        return true;
    }

    private void PayIfAffordable(string buttonName, int diamonds)
    {
        if (screen.Button(buttonName) is { } pay && (Number(pay.GameObject) ?? 0) + EnergyRefillDiamonds <= diamonds)
            finger.Tap(screen.ScreenPoint(pay.GameObject));
    }

    // Selecting a resting spawner shows its wake-up offers: a free reset is taken by the caller as any
    // "Free" button is; the diamond one is paid here when the counter covers its price.
    private bool WakeSpawner(BoardView board)
    {
        if (finger.Frames < nextLook || board.OnBoard.FirstOrDefault(p => p.IsSpawner && !p.Ready && Touchable(p)) is not { } spawner)
            return false;
        nextLook = finger.Frames + LookAgainFrames;
        finger.Tap(spawner.Point);
        PayIfAffordable(DiamondSkipName, board.Diamonds);
        return true;
    }

    private static int? Number(GameObject button) =>
        ScreenReader.Texts(button).Select(t => int.TryParse(t, out var n) ? n : (int?)null).FirstOrDefault(n => n is not null);

    /// <summary>Equal pictures that may be merged, the most useful first.</summary>
    private IEnumerable<(BoardPiece From, BoardPiece Onto)> Pairs(BoardView board)
    {
        var wanted = Wanted(board);
        return board.OnBoard
            .Where(p => !p.IsCollectible && !p.IsSpawner && Touchable(p))
            .GroupBy(p => p.Sprite.Name)
            .Where(g => g.Count() >= 2 && g.Any(p => !p.Frozen) && failedMerges.GetValueOrDefault(g.Key) < MergeTries && Spare(board, g.Key, g.Count(p => !p.Frozen)))
            .OrderBy(g => Leads(g.Key, wanted) ? 0 : 1)
            .Select(PairIn);
    }

    private static (BoardPiece From, BoardPiece Onto) PairIn(IEnumerable<BoardPiece> equal)
    {
        var from = equal.First(p => !p.Frozen);
        return (from, equal.Where(p => p != from).OrderBy(p => p.Frozen).First());
    }

    // Pictures a quest tile asks for are kept until the board holds more free ones than the tile needs
    // (frozen ones do not count toward a quest). One of each picture an earlier quest asked for is kept
    // too, since a level's last quests come round again, unless it merges into what is wanted now.
    private bool Spare(BoardView board, string sprite, int free)
    {
        var kept = board.Tiles.Where(t => t.Sprite.Name == sprite).Sum(t => t.Need);
        if (kept == 0 && askedFor.Contains(sprite) && !MergesToward(sprite, Wanted(board)))
            kept = 1;
        return kept == 0 || free - 2 >= kept;
    }

    private static HashSet<string> Wanted(BoardView board) => board.Tiles.Where(t => !t.Done).Select(t => t.Sprite.Name).ToHashSet();

    // Whether merging up from this picture is known to reach one of the wanted pictures, or at least is of its chain.
    private bool Leads(string sprite, HashSet<string> wanted) =>
        wanted.Any(w => chainOf.TryGetValue(w, out var chain) && chain.Contains(sprite)) || MergesToward(sprite, wanted);

    private bool MergesToward(string sprite, HashSet<string> wanted)
    {
        var seen = new HashSet<string>();
        for (var current = sprite; seen.Add(current); )
        {
            if (wanted.Contains(current))
                return true;
            if (!mergesInto.TryGetValue(current, out var next))
                return false;
            current = next;
        }
        return false;
    }

    private void LearnDrops(string spawner, List<Vector2> emptyBefore)
    {
        var dropped = BoardView.Read(screen).OnBoard.Where(p => emptyBefore.Any(c => BoardView.SameSpot(p.Point, c)));
        foreach (var piece in dropped)
        {
            dropsSeen[spawner] = dropsSeen.GetValueOrDefault(spawner) + 1;
            if (!dropsOf.TryGetValue(spawner, out var drops))
                dropsOf[spawner] = drops = [];
            drops.Add(piece.Sprite.Name);
        }
    }

    // Free equal pictures that keep staying two after the drag are at the top of their chain and are
    // left alone; a frozen target may simply have held on to its ice.
    private void Learn(Sprite merged, BoardPiece onto, int countBefore)
    {
        var after = BoardView.Read(screen).OnBoard.ToList();
        if (after.Count(p => p.Sprite.Name == merged.Name) >= countBefore)
        {
            if (!onto.Frozen)
                failedMerges[merged.Name] = failedMerges.GetValueOrDefault(merged.Name) + 1;
            return;
        }
        failedMerges.Remove(merged.Name);
        if (after.FirstOrDefault(p => BoardView.SameSpot(p.Point, onto.Point)) is { } result && result.Sprite.Name != merged.Name)
            mergesInto[merged.Name] = result.Sprite.Name;
    }

    // A padlock takes a tap only to say what opens it, so the player leaves it alone.
    private bool Touchable(BoardPiece piece) => piece.Sprite.Name != LockedPicture && screen.IsReachable(piece.Picture);
}
