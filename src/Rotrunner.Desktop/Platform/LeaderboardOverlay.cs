using System.Globalization;
using System.Numerics;
using Rotrunner.Engine.Input;
using Rotrunner.Engine.Mathematics;
using Rotrunner.Engine.Rendering;
using Rotrunner.Game.Content.Ui;

namespace Rotrunner.Desktop.Platform;

/// <summary>
/// The leaderboard screen drawn over the game: one card a board with its best scores and the day each was
/// reached, the newest of them marked, and a close button. Its texts are made when it opens, so drawing it
/// allocates nothing. It knows nothing of windows; the host feeds it the player's input while it is open.
/// </summary>
public sealed class LeaderboardOverlay
{
    /// <summary>Rows a card shows.</summary>
    public const int RowsShown = 8;

    /// <summary>Boards the screen has room for.</summary>
    public const int CardsShown = 3;

    private const float CardWidth = 540f;
    private const float CardGap = 30f;
    private const float CardTop = 300f;
    private const float CardHeight = 560f;
    private const float RowTop = 110f;
    private const float RowStep = 54f;

    private static readonly Vector2 PanelMin = new(100f, 70f);
    private static readonly Vector2 PanelSize = new(1720f, 940f);
    private static readonly Color Backdrop = Color.Hex(0x0B0614, 0.78f);
    private static readonly Color NewRow = Palette.Gold.WithAlpha(0.18f);
    private static readonly Color EmptyRow = Palette.Ink.WithAlpha(0.16f);
    // The keys and the gamepad's B and A, as on every screen of the game.
    private static readonly Key[] CloseKeys = [Key.Escape, Key.Backspace, Key.Enter, Key.Space, Key.PadEast, Key.PadSouth];

    private Card[] _cards = [];
    private bool _pressedOnClose;
    private bool _keysHeldAtOpen;

    /// <summary>True while the screen covers the game.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The close button's area on the canvas.</summary>
    public static (Vector2 Min, Vector2 Size) CloseButton => (new Vector2(760f, 890f), new Vector2(400f, 92f));

    /// <summary>What each card shows, for tests and the log: the board's title and its rows as drawn.</summary>
    public IReadOnlyList<(string Title, IReadOnlyList<Row> Rows)> Shown => _cards.Select(c => (c.Board.Title, (IReadOnlyList<Row>)c.Rows)).ToList();

    /// <summary>Opens the screen over the given boards and their entries, best first.</summary>
    public void Open(IReadOnlyList<(LeaderboardBoard Board, IReadOnlyList<Engine.Storage.LeaderboardEntry> Entries)> boards)
    {
        _cards = boards.Select(b => new Card(b.Board, MakeRows(b.Board, b.Entries))).ToArray();
        _pressedOnClose = false;
        _keysHeldAtOpen = true;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>Reads one frame of the player's input: Escape, Backspace, Enter or Space close, as does a click on the close button.</summary>
    public void Update(InputState input)
    {
        if (!IsOpen) return;
        // A key that opened the screen (Enter on the button) is still down as it opens: it must be let go and
        // pressed again to close it.
        if (_keysHeldAtOpen) _keysHeldAtOpen = AnyHeld(input);
        if (!_keysHeldAtOpen && AnyPressed(input))
        {
            Close();
            return;
        }

        var onClose = Inside(input.PointerPosition, CloseButton.Min, CloseButton.Size);
        if (input.PointerPressed) _pressedOnClose = onClose;
        if (input.PointerReleased)
        {
            if (_pressedOnClose && onClose) Close();
            _pressedOnClose = false;
        }
    }

    public void Draw(IPainter painter)
    {
        if (!IsOpen) return;
        painter.ClearClip();
        painter.SetSpace(DrawSpace.Screen);
        painter.FillRect(Vector2.Zero, new Vector2(1920f, 1080f), Backdrop);
        painter.FillRect(PanelMin - new Vector2(8f), PanelSize + new Vector2(16f), Palette.Ink, 48f);
        painter.FillRect(PanelMin, PanelSize, Palette.Panel, 42f);
        painter.StrokeRect(PanelMin + new Vector2(10f), PanelSize - new Vector2(20f), 4f, Palette.PanelEdge, 34f);

        Centred(painter, "LEADERBOARDS", new Vector2(960f, 104f), 84f, Palette.Gold, Palette.Ink, 8f);
        Centred(painter, "Your best on this computer", new Vector2(960f, 206f), 34f, Palette.TextDim, Color.Clear, 0f);

        var width = _cards.Length * CardWidth + Math.Max(0, _cards.Length - 1) * CardGap;
        var left = 960f - width / 2f;
        for (var i = 0; i < _cards.Length; i++) DrawCard(painter, _cards[i], new Vector2(left + i * (CardWidth + CardGap), CardTop));

        var (min, size) = CloseButton;
        painter.FillRect(min - new Vector2(6f), size + new Vector2(12f), Palette.Ink, 40f);
        painter.FillRect(min, size, Palette.NeutralDark, 34f);
        painter.FillRect(min, size - new Vector2(0f, 10f), Palette.Neutral, 34f);
        Centred(painter, "CLOSE", min + new Vector2(size.X / 2f, 20f), 48f, Palette.TextLight, Palette.Ink, 4f);
    }

    private static void DrawCard(IPainter painter, Card card, Vector2 at)
    {
        painter.FillRect(at, new Vector2(CardWidth, CardHeight), Palette.PanelLight, 30f);
        painter.FillRect(at, new Vector2(CardWidth, 84f), card.Board.Accent, 30f);
        painter.FillRect(at + new Vector2(0f, 54f), new Vector2(CardWidth, 30f), card.Board.Accent);
        Centred(painter, card.Board.Title, at + new Vector2(CardWidth / 2f, 20f), 44f, Palette.TextLight, Palette.Ink, 5f);

        // The places still free, faintly, so a short board reads as one with room to grow.
        for (var r = card.Rows.Length; r < RowsShown; r++)
            painter.FillRect(new Vector2(at.X + 12f, at.Y + RowTop + r * RowStep - 6f), new Vector2(CardWidth - 24f, RowStep - 4f), EmptyRow, 14f);

        if (card.Rows.Length == 0)
        {
            Centred(painter, "No scores yet", at + new Vector2(CardWidth / 2f, CardHeight / 2f - 20f), 36f, Palette.TextDim, Color.Clear, 0f);
            return;
        }

        for (var r = 0; r < card.Rows.Length; r++)
        {
            var row = card.Rows[r];
            var top = at.Y + RowTop + r * RowStep;
            if (row.Newest) painter.FillRect(new Vector2(at.X + 12f, top - 6f), new Vector2(CardWidth - 24f, RowStep - 4f), NewRow, 14f);
            painter.Text(row.Rank, new Vector2(at.X + 28f, top + 4f), 32f, Palette.TextDim, Color.Clear, 0f);
            painter.Text(row.Value, new Vector2(at.X + 84f, top), 40f, r == 0 ? Palette.Gold : Palette.TextLight, Palette.Ink, 3f);
            var dateLeft = at.X + CardWidth - 28f - painter.MeasureText(row.Date, 26f);
            painter.Text(row.Date, new Vector2(dateLeft, top + 8f), 26f, row.Newest ? Palette.GoldLight : Palette.TextDim, Color.Clear, 0f);
            // The tag goes after the score when there is room; the row's band marks it either way.
            var tagLeft = at.X + 84f + painter.MeasureText(row.Value, 40f) + 16f;
            if (row.Newest && tagLeft + 80f + 12f <= dateLeft)
            {
                painter.FillRect(new Vector2(tagLeft, top + 4f), new Vector2(80f, 34f), Palette.Gold, 17f);
                Centred(painter, "NEW", new Vector2(tagLeft + 40f, top + 8f), 24f, Palette.Ink, Color.Clear, 0f);
            }
        }
    }

    private static Row[] MakeRows(LeaderboardBoard board, IReadOnlyList<Engine.Storage.LeaderboardEntry> entries)
    {
        var shown = entries.Take(RowsShown).ToArray();
        // The newest of the entries shown: the best reached last.
        var newest = shown.Length == 0 ? -1 : Array.IndexOf(shown, shown.MaxBy(e => e.Achieved));
        return shown.Select((e, i) => new Row(
            (i + 1).ToString(CultureInfo.CurrentCulture) + ".",
            board.Show(e.Score),
            e.Achieved.ToString("d MMM yyyy", CultureInfo.CurrentCulture),
            i == newest)).ToArray();
    }

    private static bool AnyHeld(InputState input)
    {
        foreach (var key in CloseKeys)
        {
            if (input.GetKey(key)) return true;
        }

        return false;
    }

    private static bool AnyPressed(InputState input)
    {
        foreach (var key in CloseKeys)
        {
            if (input.GetKeyDown(key)) return true;
        }

        return false;
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 size) =>
        p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;

    private static void Centred(IPainter painter, string text, Vector2 topCentre, float size, Color color, Color outline, float outlineWidth)
    {
        var width = painter.MeasureText(text, size);
        painter.Text(text, new Vector2(topCentre.X - width / 2f, topCentre.Y), size, color, outline, outlineWidth);
    }

    /// <summary>A row as drawn: its rank, the score, the day it was reached, and whether it is the newest.</summary>
    public readonly record struct Row(string Rank, string Value, string Date, bool Newest);

    private sealed record Card(LeaderboardBoard Board, Row[] Rows);
}
