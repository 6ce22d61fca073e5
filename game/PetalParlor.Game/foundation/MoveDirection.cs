/// <summary>
/// Numbers the four directions clockwise from Up, so opposites differ by 2.
/// </summary>
public enum MoveDirection
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
