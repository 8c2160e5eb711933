/*
 * Wires up one electric wall when it starts and keeps its looks, sound and deadly beam in step
 * with a single flag, isOpen. OnStart needs both entries of Walls filled; it turns the posts to
 * each other, creates the beam as a child and ends by applying the flag. From then on each fixed
 * step draws a new random bolt between the posts, while SetElectrictySwitch flips the flag and
 * passes it on through ApplyState. The beam is placed only at the start, but the bolt's ends are
 * read again at every step.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ricochet.Engine;
using Ricochet.Engine.Audio;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;

namespace Ricochet.Game.Level;

/// <summary>
/// An electric wall's switch: two posts with crackling lightning between them and an
/// invisible beam that kills what it touches. A bounce off the switch toggles the current.
/// </summary>
public sealed class ElectricityButton : Component
{
    public const string OnMaterialPath = "Materials/ElectrictyButtonOn";
    public const string OffMaterialPath = "Materials/ElectrictyButtonOff";
    public const string BeamName = "electricityTrigger";
    public const float LightningWidth = 0.3f;

    /// <summary>The beam's thickness across the wall.</summary>
    public const float BeamThickness = 0.5f;

    public SceneObject?[] Walls = new SceneObject?[2];
    public SceneObject? electricityTrigger;
    public Material? material_ElectricOn;
    public Material? material_ElectricOff;
    public MeshRenderer? _meshRenderer;
    public LineRenderer? _lineRenderer;
    public BoxCollider? electricCollider;
    public AudioSource? audioSource;
    /// <summary>
    /// Index 0 holds the sound for switching on, index 1 the one for switching off.
    /// </summary>
    public AudioClip?[] audioClips = new AudioClip?[2];
    /// <summary>
    /// A value set before OnStart runs is the state the wall starts in.
    /// </summary>
    public bool isOpen = true;
    /// <summary>
    /// Splitting stops once the displacement falls below this, so it must stay above zero or the
    /// recursion would not end.
    /// </summary>
    public float detail = 0.1f;
    public float displacement = 0.8f;
    public SceneObject? StartPosition;
    public SceneObject? EndPostion;
    public float yOffset;
    public List<Vector3> _linePosList = [];

    protected override void OnStart()
    {
        var runtime = Runtime.Current;
        var post0 = Walls[0];
        var post1 = Walls[1];
        if (post0 == null || post1 == null)
        {
            // Leaving here keeps the renderers, beam and clips unset, so the later null checks
            // turn fixed steps and toggles into no-ops apart from the flag.
            runtime.Log.Error($"ElectricityButton: \"{SceneObject.Path}\" has no two posts; it stays off");
            isOpen = false;
            return;
        }

        post0.Transform.LookAt(post1.Transform.Position);
        post1.Transform.LookAt(post0.Transform.Position);
        StartPosition = LightningEnd(post0);
        EndPostion = LightningEnd(post1);
        _linePosList = [];
        material_ElectricOn = runtime.Resources.Load<Material>(OnMaterialPath);
        material_ElectricOff = runtime.Resources.Load<Material>(OffMaterialPath);
        _meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        _lineRenderer = SceneObject.GetComponent<LineRenderer>();

        electricityTrigger = new SceneObject(BeamName, Transform) { Layer = Layers.IgnoreRaycast };
        electricityTrigger.AddComponent<ElectricityTrigger>();
        electricCollider = electricityTrigger.AddComponent<BoxCollider>();
        electricCollider.IsTrigger = true;

        if (_lineRenderer != null)
        {
            _lineRenderer.StartWidth = LightningWidth;
            _lineRenderer.EndWidth = LightningWidth;
        }

        // Comes after the beam, its collider and the line renderer are set, because PlaceBeam uses
        // them.
        PlaceBeam(post0.Transform.Position, post1.Transform.Position);
        audioSource = SceneObject.GetComponent<AudioSource>();
        audioClips[0] = AudioManager.Instance.LoadSound(AudioManager.Instance.Sound_ElectricityOn);
        audioClips[1] = AudioManager.Instance.LoadSound(AudioManager.Instance.Sound_ElectricityOff);
        ApplyState();
    }

    /// <summary>
    /// Expects posts that share X or Z, since the beam is stretched along one axis only and takes
    /// its height from the first post. Posts at (2, 0, 1) and (2, 0, 5) give a centre at Z 3 and a
    /// Z scale of 4, which stretches the collider's unit length to the whole gap.
    /// </summary>
    private void PlaceBeam(Vector3 p0, Vector3 p1)
    {
        var beam = electricityTrigger!.Transform;
        var length = Vector3.Distance(p0, p1);
        if (p0.Z != p1.Z)
        {
            beam.Position = new Vector3(p0.X, p0.Y, (p0.Z + p1.Z) / 2f);
            beam.LocalScale = new Vector3(1f, 1f, length);
            electricCollider!.Size = new Vector3(BeamThickness, 1f, 1f);
        }
        else
        {
            beam.Position = new Vector3((p0.X + p1.X) / 2f, p0.Y, p0.Z);
            beam.LocalScale = new Vector3(length, 1f, 1f);
            electricCollider!.Size = new Vector3(1f, 1f, BeamThickness);
        }

        // A straight line stands in until the first fixed step draws the bolt.
        if (_lineRenderer != null)
        {
            _lineRenderer.PositionCount = 2;
            _lineRenderer.SetPosition(0, p0);
            _lineRenderer.SetPosition(1, p1);
        }
    }

    /// <summary>The first child of the post's first child marks where the lightning leaves it.</summary>
    private static SceneObject? LightningEnd(SceneObject post)
    {
        if (post.Transform.ChildCount == 0 || post.Transform.GetChild(0).ChildCount == 0)
        {
            Runtime.Current.Log.Error($"ElectricityButton: the post \"{post.Path}\" has no lightning end; the lightning starts at the world origin");
            return null;
        }

        return post.Transform.GetChild(0).GetChild(0).SceneObject;
    }

    protected override void OnFixedStep()
    {
        // While the game is paused the last bolt stays as it was.
        if (Runtime.Current.Time.TimeScale == 0f || _lineRenderer == null)
        {
            return;
        }

        _linePosList.Clear();
        var up = Vector3.UnitY * yOffset;
        var dest = (EndPostion != null ? EndPostion.Transform.Position : Vector3.Zero) + up;
        var start = (StartPosition != null ? StartPosition.Transform.Position : Vector3.Zero) + up;
        CollectLinPos(start, dest, displacement);
        // CollectLinPos leaves out the end point, so it is added once here.
        _linePosList.Add(dest);
        _lineRenderer.PositionCount = _linePosList.Count;
        _lineRenderer.SetPositions(CollectionsMarshal.AsSpan(_linePosList));
    }

    /// <summary>Midpoint displacement: every point from <paramref name="startPos"/> on, up to but not including <paramref name="destPos"/>.</summary>
    public void CollectLinPos(Vector3 startPos, Vector3 destPos, float displace)
    {
        // With the defaults, 0.8 is split at 0.8, 0.4, 0.2 and 0.1 and stops at 0.05: four rounds
        // of halving, 16 points, and 17 with the end point.
        if (displace < detail)
        {
            _linePosList.Add(startPos);
            return;
        }

        var random = Runtime.Current.Random;
        var rx = random.Value;
        var ry = random.Value;
        var rz = random.Value;
        var mid = ((startPos + destPos) / 2f) + (displace * new Vector3(rx - 0.5f, ry - 0.5f, rz - 0.5f));
        // The first half stops short of mid and the second begins with it, so each joint enters
        // the list once and in order from start to end.
        CollectLinPos(startPos, mid, displace / 2f);
        CollectLinPos(mid, destPos, displace / 2f);
    }

    /// <summary>Toggles the current, with its sound and look.</summary>
    public void SetElectrictySwitch()
    {
        isOpen = !isOpen;
        // The flag is already flipped, so the clip matches the new state.
        var clip = audioClips[isOpen ? 0 : 1];
        if (audioSource != null && clip != null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }

        ApplyState();
    }

    private void ApplyState()
    {
        if (_meshRenderer != null)
        {
            _meshRenderer.Material = isOpen ? material_ElectricOn : material_ElectricOff;
        }

        if (_lineRenderer != null)
        {
            _lineRenderer.Enabled = isOpen;
        }

        // Disabling the collider is what makes the wall passable without harm; the beam object
        // itself stays.
        if (electricCollider != null)
        {
            electricCollider.Enabled = isOpen;
        }
    }
}
