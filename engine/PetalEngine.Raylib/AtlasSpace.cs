namespace PetalEngine.Desktop;

/// <summary>
/// The free room of a square atlas page, as rectangles cut guillotine-wise as pictures are placed.
/// Room a picture gives back is joined to the free rectangles it borders along a whole edge, so a
/// page that pictures come and go on keeps taking new ones instead of only ever filling.
/// </summary>
internal sealed class AtlasSpace
{
    private readonly List<Room> free;

    public AtlasSpace(int size) => free = [new Room(0, 0, size, size)];

    /// <summary>The top-left corner of room for a rectangle of this size; null when none is left.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        // The free rectangle the picture fills most snugly along its tighter side.
        var best = -1;
        var bestFit = int.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var room = free[i];
            if (room.Width >= width && room.Height >= height && Math.Min(room.Width - width, room.Height - height) < bestFit)
                (best, bestFit) = (i, Math.Min(room.Width - width, room.Height - height));
        }
        if (best < 0)
            return null;
        var (x, y, fw, fh) = free[best];
        free.RemoveAt(best);
        // What is left is cut along the shorter leftover, keeping the larger piece whole.
        var (right, below) = fw - width < fh - height
            ? (new Room(x + width, y, fw - width, height), new Room(x, y + height, fw, fh - height))
            : (new Room(x + width, y, fw - width, fh), new Room(x, y + height, width, fh - height));
        if (right.Width > 0 && right.Height > 0)
            free.Add(right);
        if (below.Width > 0 && below.Height > 0)
            free.Add(below);
        return (x, y);
    }

    /// <summary>Gives back the room of a rectangle <see cref="Place"/> handed out.</summary>
    public void Free(int x, int y, int width, int height)
    {
        var room = new Room(x, y, width, height);
        // Each join may make another possible, as the cuts that made the pieces are undone.
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < free.Count; i++)
            {
                if (room.JoinedWith(free[i]) is not { } larger)
                    continue;
                free.RemoveAt(i);
                room = larger;
                joined = true;
                break;
            }
        }
        free.Add(room);
    }

    private readonly record struct Room(int X, int Y, int Width, int Height)
    {
        // The two as one rectangle, when they share a whole edge.
        public Room? JoinedWith(Room other)
        {
            if (Y == other.Y && Height == other.Height && (X + Width == other.X || other.X + other.Width == X))
                return new Room(Math.Min(X, other.X), Y, Width + other.Width, Height);
            if (X == other.X && Width == other.Width && (Y + Height == other.Y || other.Y + other.Height == Y))
                return new Room(X, Math.Min(Y, other.Y), Width, Height + other.Height);
            return null;
        }
    }
}
