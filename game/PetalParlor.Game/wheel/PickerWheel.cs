using System.Numerics;
using PetalEngine;

/// <summary>
/// The wheel: draws one slice per prize, spins the disc and reports the prize under the pointer at
/// the top. The stop angle is uniform over a full turn, so every slice is equally likely; until the
/// wheel tutorial is done the slices keep their order and the spin stops at a fixed angle.
/// </summary>
public sealed class PickerWheel : Component
{
    public const float TutorialSpinAngle = 1250;
    public const float MinSpinDuration = 3;
    public const float MaxSpinDuration = 5.5f;

    // The stop angle decides the prize; these whole turns on top of the way there are only for the eye.
    public const int VisibleTurns = 5;

    private const float RotateAnglePerSecond = 600;

    public Transform wheelCircle = null!;
    public GameObject sliceTemplate = null!;
    public Transform wheelPiecesParent = null!;
    public GameObject lineTemplate = null!;
    public Transform linesParent = null!;

    public Vector2 pieceMinSize = new(81, 146);
    public Vector2 pieceMaxSize = new(144, 213);
    public int piecesMin = 2;
    public int piecesMax = 12;

    public float spinDuration = 12;
    public float StartRotation;
    public float randomRotateAngle;
    public float pieceAngle;
    public float pieceHalfAngle;

    public List<GameObject> CreatedParts { get; } = [];

    /// <summary>The prizes, one slice each, in slice order clockwise from the pointer.</summary>
    public List<WheelPiece> Prizes { get; set; } = [];

    /// <summary>Slice backgrounds take these in turn.</summary>
    public List<Color> SliceColors { get; set; } = [];

    private bool _isSpinning;
    private int tickedSlice;
    private Action? onSpinStartEvent;
    private Action<WheelPiece>? onSpinEndEvent;

    public bool IsSpinning => _isSpinning;

    /// <summary>The disc's angle in [0, 360), counter-clockwise.</summary>
    public float DiscAngle => Wrap(wheelCircle.LocalRotation);

    public void OnSpinStart(Action callback) => onSpinStartEvent = callback;

    public void OnSpinEnd(Action<WheelPiece> callback) => onSpinEndEvent = callback;

    protected override void Start()
    {
        StartRotation = wheelCircle.LocalRotation;
        pieceAngle = 360 / Math.Max(1, Prizes.Count);
        pieceHalfAngle = pieceAngle * 0.5f;
        randomRotateAngle = spinDuration * RotateAnglePerSecond;
        Generate();
    }

    public void Spin()
    {
        if (_isSpinning)
            return;
        _isSpinning = true;
        tickedSlice = SliceAt(DiscAngle);
        onSpinStartEvent?.Invoke();

        var angle = TutorialManager.WheelTutorialDone ? GameRandom.Range(randomRotateAngle, randomRotateAngle + 360) : TutorialSpinAngle;
        // Clockwise from where the disc stands to the rotation of `angle` clockwise from zero.
        var current = wheelCircle.LocalRotation;
        var way = Wrap(current + angle) + 360 * VisibleTurns;
        wheelCircle.LocalRotateTo(current - way, spinDuration).SetEase(Ease.OutCubic).OnComplete(SpinEnded);
    }

    /// <summary>Draws the wheel again, reshuffled once the tutorial is done.</summary>
    public void Clear()
    {
        foreach (var part in CreatedParts)
            GameObject.Destroy(part);
        CreatedParts.Clear();
        Generate();
    }

    /// <summary>The prize under the pointer when the disc stands at <paramref name="discAngle"/> (counter-clockwise degrees).</summary>
    public WheelPiece PrizeAt(float discAngle) => Prizes[SliceAt(discAngle)];

    // A tick each time a slice passes the pointer, so the sound slows down with the disc.
    protected override void Update()
    {
        if (!_isSpinning || SliceAt(DiscAngle) is var slice && slice == tickedSlice)
            return;
        tickedSlice = slice;
        SoundManager.Current.Play(Sounds.WheelTick);
    }

    private int SliceAt(float discAngle)
    {
        var n = Prizes.Count;
        return (int)MathF.Floor((Wrap(discAngle) + pieceHalfAngle) * n / 360) % n;
    }

    private void SpinEnded()
    {
        _isSpinning = false;
        SoundManager.Current.Play(Sounds.WheelStop);
        if (onSpinEndEvent is { } ended)
            ended(PrizeAt(DiscAngle));
        onSpinStartEvent = null;
        onSpinEndEvent = null;
    }

    private void Generate()
    {
        if (TutorialManager.WheelTutorialDone)
            Shuffle();
        spinDuration = GameRandom.Range(MinSpinDuration, MaxSpinDuration);
        wheelCircle.KillTweens();
        wheelCircle.LocalRotation = StartRotation;

        var pieceSize = PieceSize();
        for (var i = 0; i < Prizes.Count; i++)
        {
            CreatedParts.Add(DrawSlice(Prizes[i], i, pieceSize));
            CreatedParts.Add(DrawLine(i));
        }
    }

    private void Shuffle()
    {
        for (var i = 0; i < Prizes.Count; i++)
        {
            var j = GameRandom.Range(i, Prizes.Count);
            (Prizes[i], Prizes[j]) = (Prizes[j], Prizes[i]);
        }
    }

    // Few slices leave room for big ones; many need small ones.
    private Vector2 PieceSize()
    {
        var span = Math.Max(1, piecesMax - piecesMin);
        var t = Math.Clamp((Prizes.Count - piecesMin) / (float)span, 0, 1);
        return Vector2.Lerp(pieceMaxSize, pieceMinSize, t);
    }

    private GameObject DrawSlice(WheelPiece prize, int index, Vector2 pieceSize)
    {
        var slice = GameObject.Instantiate(sliceTemplate, wheelPiecesParent);
        slice.Name = $"Slice{index}";
        slice.SetActive(true);
        slice.Transform.LocalRotation = -index * pieceAngle;
        if (slice.GetComponent<WheelSliceView>() is { } view)
        {
            if (SliceColors.Count > 0)
                view.Background.Color = SliceColors[index % SliceColors.Count];
            view.Piece.SizeDelta = pieceSize;
            view.Icon.Sprite = prize.Icon;
            view.Label.Value = prize.Label;
        }
        return slice;
    }

    private GameObject DrawLine(int index)
    {
        var line = GameObject.Instantiate(lineTemplate, linesParent);
        line.Name = $"Line{index}";
        line.SetActive(true);
        line.Transform.LocalRotation = -(index * pieceAngle + pieceHalfAngle);
        return line;
    }

    private static float Wrap(float degrees) => (degrees % 360 + 360) % 360;
}
