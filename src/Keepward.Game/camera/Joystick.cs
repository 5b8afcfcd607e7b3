using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The on-screen pan control: dragging its knob sets a signed intensity (−5 to 5) and every frame
/// the battle camera moves along its battlefield's path, between the start pose recorded at
/// start-up and the battlefield's end marker, stopped or snapped back at those limits.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image imgMove = null!;
    public CanvasUI canvasUI = null!;

    /// <summary>The knob's rest position.</summary>
    public Vector3 v3imgMovePosition;

    /// <summary>Signed pan intensity; 0 means no pan.</summary>
    public float moveZ;

    /// <summary>A coordinate held while the camera is clamped on battlefields 7 and 8.</summary>
    public float previousZ;

    /// <summary>The track drawn in horizontal mode and in vertical mode.</summary>
    public GameObject? trackHorizontal, trackVertical;

    private RectTransform? _rect;

    // The rest position relative to the control, in reference units: the window may be resized
    // or go full screen, and the rest must stay where the control now is.
    private Vector3 _restOffset;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        v3imgMovePosition = imgMove.transform.position;
        _restOffset = (v3imgMovePosition - transform.position) / Scale;
    }

    // Pixels per reference unit of the control's canvas.
    private float Scale => _rect is { scaleFactor: > 0f } r ? r.scaleFactor : 1f;

    private Vector3 RestPosition() => transform.position + _restOffset * Scale;

    /// <summary>Vertical control on battlefields 4 to 8 (levels 7 and above), horizontal before.</summary>
    public bool IsVertical => LevelCatalogue.BattlefieldIndex(canvasUI.level) >= 4;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        // The local point is in reference units; the knob moves in pixels.
        var local = _rect.ScreenToLocalPoint(eventData.position) * Scale;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        var knob = imgMove.transform.position;
        var centre = transform.position;
        var size = _rect.rect.size;
        if (IsVertical)
        {
            if (local.Y > 0)
            {
                knob.Y = MathF.Min(knob.Y + local.Y, centre.Y + size.Y / 2f);
                StepUp();
            }
            else
            {
                knob.Y = MathF.Max(knob.Y + local.Y, centre.Y - size.Y / 2f);
                StepDown();
            }
        }
        else
        {
            if (local.X > 0)
            {
                knob.X = MathF.Min(knob.X + local.X, centre.X + size.X / 2f);
                StepDown();
            }
            else
            {
                knob.X = MathF.Max(knob.X + local.X, centre.X - size.X / 2f);
                StepUp();
            }
        }
        imgMove.transform.position = knob;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        v3imgMovePosition = RestPosition();
        imgMove.transform.position = v3imgMovePosition;
        moveZ = 0f;
    }

    /// <summary>
    /// One frame of a push held from the keyboard or the wheel, in the control's own terms: +1 as a
    /// drag up (vertical) or to the left (horizontal), −1 the other way; 0 lets go.
    /// </summary>
    public void Push(int direction)
    {
        if (direction > 0) StepUp();
        else if (direction < 0) StepDown();
        else moveZ = 0f;
    }

    private void StepUp() => moveZ = moveZ > 0f ? MathF.Min(moveZ + 0.03f, 5f) : 1f;

    private void StepDown() => moveZ = moveZ < 0f ? MathF.Max(moveZ - 0.03f, -5f) : -1f;

    protected override void Update(float dt)
    {
        bool vertical = IsVertical;
        if (trackVertical is not null && trackVertical.activeSelf != vertical) trackVertical.SetActive(vertical);
        if (trackHorizontal is not null && trackHorizontal.activeSelf == vertical) trackHorizontal.SetActive(!vertical);
        if (!CanvasUI.isFixed) Pan(PanSeconds(dt));
    }

    // The view is the player's, not the battle's: in the tactical pause, where no game time
    // passes, the camera still pans, by the real length of the frame; at 2× and 3×, where a drawn
    // frame runs two or three game frames, each pans its share, so the view moves as fast as at 1×.
    private float PanSeconds(float dt)
    {
        var clock = Scene.Clock;
        switch (clock.SpeedControl?.speed)
        {
            case 0: return (float)Math.Min(clock.realDeltaTime, clock.maximumDeltaTime);
            case > 1 and int n: return dt / n;
            default: return dt;
        }
    }

    protected override void FixedUpdate(float dt)
    {
        if (CanvasUI.isFixed) Pan(dt);
    }

    /// <summary>Moves the level's camera for one frame of <paramref name="t"/> seconds.</summary>
    public void Pan(float t)
    {
        float v = moveZ;
        if (v == 0f) return;
        var cam = canvasUI.GetCamera();
        var marker = canvasUI.GetCapsuleCollider();
        if (cam is null || marker is null) return;
        var ct = cam.transform;
        var start = canvasUI.GetCameraPosition();
        var end = marker.transform.position;
        var R = transform.right;
        var F = transform.forward;
        var U = transform.up;
        var before = ct.position;
        switch (LevelCatalogue.BattlefieldIndex(canvasUI.level))
        {
            case 0:
                ct.position += R * v * t * -30f;
                ct.position += F * v * -0.2f * t * 30f;
                ct.position += U * v * 0.1f * t * 30f;
                if (ct.position.X < start.X) ct.position = start;
                else if (ct.position.X > end.X) ct.position = new Vector3(end.X, before.Y, before.Z);
                break;
            case 1:
                ct.RotateAround(end, Vector3.UnitY, v > 0f ? 30f * t : -30f * t);
                ct.LookAt(end);
                break;
            case 2:
                if ((v > 0f && ct.position.Z <= end.Z) || (v < 0f && ct.position.Z >= start.Z))
                    ct.Translate(R * v * t * -30f, Space.Self);
                break;
            case 3 or 4 or 6:
                ct.position += F * v * t * 30f;
                if (ct.position.Z < start.Z) ct.position = start;
                else if (ct.position.Z > end.Z) ct.position = new Vector3(ct.position.X, ct.position.Y, end.Z);
                break;
            case 5:
                ct.position += R * v * t * 20f;
                if (ct.position.X < start.X) ct.position = start;
                else if (ct.position.X > end.X) ct.position = new Vector3(end.X, ct.position.Y, ct.position.Z);
                break;
            case 7:
                ct.position += F * v * t * 20f;
                ct.position += R * v * t * 30f;
                if (ct.position.X < start.X) ct.position = start;
                else if (ct.position.X > end.X) ct.position = new Vector3(end.X, ct.position.Y, previousZ);
                previousZ = ct.position.Z;
                break;
            default:
                ct.position += F * -v * t * 30f;
                if (ct.position.Z > start.Z) ct.position = start;
                else if (ct.position.Z < end.Z) ct.position = new Vector3(previousZ, ct.position.Y, end.Z);
                previousZ = ct.position.X;
                break;
        }
    }
}
