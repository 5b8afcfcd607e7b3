using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// Looks over the battle view the way a player does: a grid of screen points, each cast from the
/// battle camera as a tap would be, keeping the points that land on ground, a tower or a gate and
/// are not covered by a control.
/// </summary>
public sealed class SpotScanner
{
    private readonly Scene _scene;
    private readonly GameObject _battleView;
    private Vector2[] _points = [];
    private GameObject?[] _hits = [];
    private readonly List<Ray> _rays = new();
    private readonly List<Vector2> _open = new();
    private RaycastHit[] _landed = [];
    private bool[] _found = [];

    /// <summary>Scans the scene's battle view (the controller's own pointer target).</summary>
    public SpotScanner(Scene scene, CanvasUI controller)
    {
        _scene = scene;
        _battleView = controller.gameObject;
    }

    /// <summary>Grid columns across the screen.</summary>
    public int columns { get; set; } = 40;

    /// <summary>Grid rows up the screen.</summary>
    public int rows { get; set; } = 24;

    /// <summary>Every accepting point of the view through <paramref name="camera"/>, in grid order.</summary>
    public List<Spot> Scan(Camera camera)
    {
        var spots = new List<Spot>();
        int w = _scene.Screen.width, h = _scene.Screen.height;
        int n = rows * columns;
        if (_points.Length != n)
        {
            _points = new Vector2[n];
            _hits = new GameObject?[n];
        }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                _points[r * columns + c] = new Vector2((c + 0.5f) * w / columns, (r + 0.5f) * h / rows);
        // The controls over each point in one walk of the interface.
        UISystem.Of(_scene).Raycast(_points, _hits);
        // Then the battlefield under the points the battle view takes, cast together.
        _rays.Clear();
        _open.Clear();
        for (int i = 0; i < n; i++)
        {
            if (_hits[i] != _battleView) continue;
            _rays.Add(camera.ScreenPointToRay(_points[i]));
            _open.Add(_points[i]);
        }
        if (_landed.Length < _rays.Count)
        {
            _landed = new RaycastHit[_rays.Count];
            _found = new bool[_rays.Count];
        }
        _scene.Physics.Raycast(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rays), _landed, _found);
        for (int i = 0; i < _rays.Count; i++)
            if (_found[i] && SpotOf(_open[i], _landed[i]) is { } spot && spot.Standable) spots.Add(spot);
        Array.Clear(_hits);
        Array.Clear(_landed);
        return spots;
    }

    /// <summary>What a tap at <paramref name="screen"/> would land on, or null when it would place nothing.</summary>
    public Spot? Probe(Camera camera, Vector2 screen) =>
        _scene.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit) ? SpotOf(screen, hit) : null;

    private static Spot? SpotOf(Vector2 screen, in RaycastHit hit)
    {
        var script = hit.collider.gameObject.GetComponent<Behaviour>();
        SpotKind? kind = script switch
        {
            PlaneFloor f => f.noArcher ? SpotKind.GroundNoArcher : SpotKind.Ground,
            ArcherTower => SpotKind.Tower,
            Gate => SpotKind.Gate,
            _ => null,
        };
        return kind is { } k ? new Spot(screen, hit.point, hit.normal, k, hit.collider.gameObject) : null;
    }
}
