using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>One battle camera per battlefield index.</summary>
    public List<Camera> cameras = new();

    /// <summary>Each camera's start position, recorded at start-up: the pan's start point.</summary>
    public readonly List<Vector3> listCameraVector = new();

    /// <summary>Each camera's start pose, recorded at start-up; level set-up returns the camera to it.</summary>
    public readonly Dictionary<Camera, CamData> dicCamData = new();

    /// <summary>The battle camera of the current level.</summary>
    public Camera? GetCamera()
    {
        int i = LevelCatalogue.BattlefieldIndex(level);
        return i < cameras.Count ? cameras[i] : null;
    }

    /// <summary>The start position of the current level's camera.</summary>
    public Vector3 GetCameraPosition()
    {
        int i = LevelCatalogue.BattlefieldIndex(level);
        return i < listCameraVector.Count ? listCameraVector[i] : Vector3.Zero;
    }
}
