using System.Numerics;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A scroll view that the arrow keys also move, with momentum: each press in one direction adds
/// to the speed, which then dies away by a tenth every frame. A click or the start of a drag
/// selects the view, so the arrow keys go to it; the wheel and the drag work as in any scroll view.
/// </summary>
public class MoveScrollRect : ScrollRect, IMoveHandler, IPointerClickHandler
{
    public const float speedMultiplier = 0.1f;

    public float xSpeed;
    public float ySpeed;
    public float hPos;
    public float vPos;

    public void OnMove(MoveDirection direction)
    {
        var move = direction switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            _ => Vector2.Zero,
        };
        xSpeed += move.X * (MathF.Abs(xSpeed) + 0.1f);
        ySpeed += move.Y * (MathF.Abs(ySpeed) + 0.1f);
    }

    public override void Update()
    {
        base.Update();
        if (xSpeed == 0 && ySpeed == 0) return; // at rest: leave the drag and the wheel alone
        hPos = horizontalNormalizedPosition + xSpeed * speedMultiplier;
        vPos = verticalNormalizedPosition + ySpeed * speedMultiplier;
        xSpeed *= 0.9f;
        ySpeed *= 0.9f;
        if (MathF.Abs(xSpeed) < 1e-4f) xSpeed = 0;
        if (MathF.Abs(ySpeed) < 1e-4f) ySpeed = 0;
        if (movementType == MovementType.Clamped)
        {
            hPos = Math.Clamp(hPos, 0, 1);
            vPos = Math.Clamp(vPos, 0, 1);
        }
        normalizedPosition = new Vector2(hPos, vPos);
    }

    public void OnPointerClick(PointerEventData eventData) => Select();

    public override void OnBeginDrag(PointerEventData eventData)
    {
        Select();
        base.OnBeginDrag(eventData);
    }

    void Select() => EventSystem.SetSelectedGameObject(sceneObject);
}
