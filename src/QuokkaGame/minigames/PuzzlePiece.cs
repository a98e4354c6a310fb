using System.Numerics;
using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>
/// A draggable puzzle piece: picked up where the pointer grabbed it, follows the pointer keeping that grip, and is
/// handed to the game on release (which snaps it, leaves it on the board or sends it back).
/// </summary>
public sealed class PuzzlePiece : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float WaitingScale = 0.6f;
    public const float DragScale = 1f;

    private Vector2 grip;

    public PuzzleGame? puzGame;
    public Image? img;
    public Node? lockMark;
    public Node? shadowObj;

    public int index_ { get; set; }

    public PuzzleState puzState { get; private set; }

    public bool dragging { get; private set; }

    public Vector2 StartPosition { get; set; }

    public void SetState(PuzzleState state)
    {
        puzState = state;
        Node.DOKill();
        Node.SetActive(state != PuzzleState.onboard);
        Node.Position = StartPosition;
        Node.Scale = new Vector2(WaitingScale);
        lockMark?.SetActive(state == PuzzleState.locked);
        if (img is not null)
        {
            img.Color = state == PuzzleState.locked ? new Color(0.55f, 0.5f, 0.6f, 1f) : Color.White;
        }

        shadowObj?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (puzState != PuzzleState.unlocked || puzGame is null || !puzGame.CanDrag)
        {
            return;
        }

        // The piece keeps the spot the pointer took hold of, so it never jumps under the cursor.
        Node.DOKill();
        grip = Node.Position - data.LocalPosition(Node.Parent!);
        Node.SetAsLastSibling();
        dragging = true;
        Node.DOScale(DragScale, 0.12f).SetEase(Ease.OutQuad);
        shadowObj?.SetActive(true);
        puzGame.PieceTaken();
    }

    public void OnDrag(PointerEventData data)
    {
        if (dragging)
        {
            Node.Position = data.LocalPosition(Node.Parent!) + grip;
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        shadowObj?.SetActive(false);
        puzGame?.Dropped(this);
    }

    /// <summary>Back to the waiting place, smoothly.</summary>
    public void ReturnToStart()
    {
        Node.DOKill();
        Node.DOLocalMove(StartPosition, 0.35f).SetEase(Ease.OutBack);
        Node.DOScale(WaitingScale, 0.3f).SetEase(Ease.OutQuad);
    }

    /// <summary>Glides onto its place and hands over to the board image.</summary>
    public void SnapTo(Vector2 place, Action landed)
    {
        Node.DOKill();
        Node.DOScale(DragScale, 0.12f);
        Node.DOLocalMove(place, 0.12f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            Node.SetActive(false);
            landed();
        });
    }
}
