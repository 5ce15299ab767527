using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

/// <summary>Which receivers the board picture holds, which are drawn live over it, and when the picture is drawn again.</summary>
public class GroundSplitTests
{
    private const int Environment = 7;

    /// <summary>A board of receivers: the backdrop picture first, then tape pieces; each frame a chosen few move.</summary>
    private sealed class Board : IDisposable
    {
        private readonly TestWorld _t = new();
        private readonly List<DrawItem> _items = new();
        public readonly GroundSplit Split = new();

        /// <param name="groupOf">The picture group of each tape piece by number (none when not given).</param>
        public Board(int tapes, Func<int, object?>? groupOf = null)
        {
            var backdrop = new GameObject(_t.World, "Backdrop").AddComponent<SpriteRenderer>();
            _items.Add(new DrawItem { Kind = DrawKind.Sprite, Source = backdrop, World = Matrix4x4.Identity });
            for (int i = 0; i < tapes; i++)
            {
                var tape = MeshRenderer.AddTo(new GameObject(_t.World, $"Tape{i}"), PrimitiveMesh.Box(), new Material("Tape", Color.red));
                tape.pictureGroup = groupOf?.Invoke(i);
                _items.Add(new DrawItem { Kind = DrawKind.Mesh, Source = tape, Mesh = tape.GetComponent<MeshFilter>()!.sharedMesh, World = Matrix4x4.Identity });
            }
        }

        /// <summary>One frame in which the tape pieces numbered <paramref name="movingTapes"/> move; true when the picture is drawn again.</summary>
        public bool Frame(params int[] movingTapes)
        {
            foreach (int tape in movingTapes)
            {
                var item = _items[tape + 1];
                item.World *= Matrix4x4.CreateTranslation(0.01f, 0, 0);
                _items[tape + 1] = item;
            }
            Split.Split(_items);
            return Split.Settle(Environment, pictureLost: false);
        }

        public string[] Live => Split.Live.Select(i => i.Source.name).ToArray();
        public string[] Cached => Split.Cached.Select(i => i.Source.name).ToArray();

        public void Dispose() => _t.Dispose();
    }

    [Fact]
    public void ABoardAtRest_IsPicturedOnceAndThenReused()
    {
        using var b = new Board(3);
        var redraws = Enumerable.Range(0, 60).Count(_ => b.Frame());
        // The first frame (nothing has settled yet) and the frame everything has settled.
        Assert.Equal(2, redraws);
        Assert.Empty(b.Live);
        Assert.Equal(["Backdrop", "Tape0", "Tape1", "Tape2"], b.Cached);
    }

    [Fact]
    public void OnABoardThatNeverRests_TheBackdropJoinsThePictureOnceSettled()
    {
        using var b = new Board(3);
        int redraws = 0;
        for (int frame = 0; frame < 120; frame++)
            if (b.Frame(1)) redraws++;
        // One tape piece keeps moving, so the board never rests; the backdrop settled after its first frames and
        // is not painted over the whole view live every frame.
        Assert.Equal(2, redraws);
        Assert.Contains("Backdrop", b.Cached);
        Assert.Equal("Tape1", b.Live[0]);
    }

    [Fact]
    public void LiveReceivers_KeepTheirDrawingOrder()
    {
        using var b = new Board(4);
        for (int frame = 0; frame < 30; frame++) b.Frame();
        // Two pictured pieces move: the picture is drawn again without them.
        Assert.True(b.Frame(1, 3));
        // Piece 1 stops and settles while 3 goes on moving: 1 waits live (the board never rests) and is still
        // drawn before 3, where it belongs, not after the pieces that move.
        for (int frame = 0; frame < 30; frame++) Assert.False(b.Frame(3));
        Assert.Equal(["Tape1", "Tape3"], b.Live);
        Assert.Equal(["Backdrop", "Tape0", "Tape2"], b.Cached);
    }

    [Fact]
    public void OnABoardThatNeverRests_APostThatMovesOnce_LeavesThePictureAloneAfterwards()
    {
        // Tape 0 is a gate post that sinks once, at frame 100. Tapes 1 to 6 take turns: each moves for 30 frames and
        // rests for 30, so some always count as settled and each wakes again soon after.
        using var b = new Board(7);
        bool Frame(int frame)
        {
            var moving = Enumerable.Range(1, 6).Where(tape => (frame + 10 * tape) / 30 % 2 == 0);
            return b.Frame((frame is >= 100 and < 105 ? moving.Append(0) : moving).ToArray());
        }
        for (int frame = 0; frame < 100; frame++) Frame(frame);
        Assert.Contains("Tape0", b.Cached);
        Assert.True(Frame(100)); // the post leaves the picture
        for (int frame = 101; frame < 110; frame++) Frame(frame);
        // Letting the post out took no resting tape in: had it, each would wake, draw the picture again and take in
        // the next, for as long as the board moves.
        var redraws = Enumerable.Range(110, 600).Count(Frame);
        Assert.Equal(0, redraws);
        Assert.Equal(["Backdrop"], b.Cached);
        Assert.Contains("Tape0", b.Live);
    }

    [Fact]
    public void APicturedReceiverThatMoves_IsDrawnLiveFromThatFrame()
    {
        using var b = new Board(2);
        for (int frame = 0; frame < 30; frame++) b.Frame();
        Assert.True(b.Frame(1));
        Assert.Equal(["Tape1"], b.Live);
        Assert.Equal(["Backdrop", "Tape0"], b.Cached);
        Assert.False(b.Frame(1));
    }

    [Fact]
    public void APicturedReceiverThatMoves_TakesItsGroupOutWithIt_SoTheGroupWakingOneByOneRedrawsOnce()
    {
        // Tapes 0-2 are one zipper's, 3-5 another's: the first zipper moves, its pieces waking one after another.
        object first = new(), second = new();
        using var b = new Board(6, tape => tape < 3 ? first : second);
        for (int frame = 0; frame < 30; frame++) b.Frame();

        Assert.True(b.Frame(0));
        Assert.Equal(["Tape0", "Tape1", "Tape2"], b.Live);
        Assert.Equal(["Backdrop", "Tape3", "Tape4", "Tape5"], b.Cached);
        int redraws = 0;
        for (int frame = 0; frame < 20; frame++) if (b.Frame(0, 1)) redraws++;
        for (int frame = 0; frame < 20; frame++) if (b.Frame(0, 1, 2)) redraws++;
        Assert.Equal(0, redraws);

        // At rest the group comes back in one redraw.
        redraws = Enumerable.Range(0, 40).Count(_ => b.Frame());
        Assert.Equal(1, redraws);
        Assert.Empty(b.Live);
    }
}
