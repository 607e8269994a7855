/*
 * Lays out weapon models in centred rows against a wall, each with a label below. Build sets the
 * light, room and camera, indexes WeaponModelCatalog by key, then handles each row in two passes.
 * The first creates the models at the origin and measures them through BoundsOf; the second,
 * knowing the row's total width, moves them into place. The shelves and the models take their
 * heights from the same row constants, so they move together.
 */
using System.Numerics;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Every world weapon model side on, muzzle to the right, on a wall rack with its name under it.
/// CORVANE_RACK_TURN (degrees) turns each model towards the camera to check it in depth.
/// </summary>
public sealed class WeaponRackScene : ITestScene
{
    public const string SceneName = "WeaponRack";

    // Rows from the top, by catalogue key: handguns and blades, compact guns, rifles, long guns, snipers.
    static readonly string[][] Rows =
    [
        ["p2000", "usp", "deserteagle", "deserteagle_g", "berettaelite", "dagger", "m67"],
        ["p90", "p90_g", "mp5", "gatlin"],
        ["ak47", "m4a1", "m4a1_f", "rpg"],
        ["sg550", "s1897", "m249"],
        ["awp", "scout", "barrett"],
    ];

    /// <summary>
    /// Row centres step down from TopRow by this much: 2.95, 2.45, 1.95, 1.45 and 0.95.
    /// </summary>
    const float RowGap = 0.5f;
    const float TopRow = 2.95f;
    const float Gap = 0.18f;
    // Small pieces get a wider slot so their names do not run into each other.
    const float MinSlot = 0.42f;

    public string Name => SceneName;
    public string Description => "Every world weapon model on a labelled rack.";

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientSky = new Color(0.55f, 0.56f, 0.6f);
        RenderSettings.AmbientGround = new Color(0.35f, 0.32f, 0.3f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(35f, 20f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var room = new MeshBuilder();
        room.AddPlane(new Vector3(0f, 0f, 0f), 12f, 12f, Color.Hex("#6b5a49"));
        // The wall spans 0.2 to 3.6 in height and its front face is at z = 0.3; the shelves reach
        // back to 0.31, so no gap shows behind them.
        room.AddBox(new Vector3(0f, 1.9f, 0.35f), new Vector3(5.6f, 3.4f, 0.1f), Color.Hex("#3b4452"));
        for (int r = 0; r < Rows.Length; r++)
            room.AddBevelBox(new Vector3(0f, TopRow - r * RowGap - 0.16f, 0.27f), new Vector3(5.2f, 0.03f, 0.08f), 0.008f, Color.Hex("#8a6a48"));
        var roomObject = new GameObject("Room");
        var roomRenderer = roomObject.AddComponent<MeshRenderer>();
        roomRenderer.Mesh = room.ToMesh("WeaponRackRoom");
        roomRenderer.Material = new Material("Room");

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 44f;
        camera.NearClip = 0.05f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Hex("#1d2229");
        cam.Transform.Position = new Vector3(0f, 2.02f, -3.55f);

        var labels = new GameObject("Labels").AddComponent<SceneLabels>();
        var byKey = new Dictionary<string, WeaponModelEntry>(StringComparer.Ordinal);
        // If two entries share a key, the later one wins.
        foreach (var e in WeaponModelCatalog.All) byKey[e.Key] = e;
        // A missing or unreadable value leaves turn at 0, the plain side view. The invariant
        // culture makes "12.5" read the same on every machine.
        float.TryParse(Environment.GetEnvironmentVariable("CORVANE_RACK_TURN"), System.Globalization.CultureInfo.InvariantCulture, out float turn);
        var sideOn = Quat.Euler(0f, 90f + turn, 0f);
        var bounds = new List<MeshRenderer>();
        for (int r = 0; r < Rows.Length; r++)
        {
            float y = TopRow - r * RowGap;
            var placed = new List<(GameObject Model, Bounds Box, string Label)>();
            float total = 0f;
            foreach (var key in Rows[r])
            {
                // The lookup is case-sensitive, and a key the catalogue lacks is skipped without
                // leaving a gap in the row.
                if (!byKey.TryGetValue(key, out var entry)) continue;
                // Turned before it is measured, so the box's X size is the width seen on the rack,
                // including any extra turn.
                var model = entry.World.Instantiate(null, Vector3.Zero, sideOn);
                var box = BoundsOf(model, bounds);
                placed.Add((model, box, entry.Label));
                total += MathF.Max(box.Size.X, MinSlot);
            }
            // Gaps lie only between models. For widths 0.3 and 0.8 the slots are 0.42 and 0.8, the
            // total is 1.4 and x starts at -0.7; the centres land at -0.49 and 0.3, and the row
            // ends at 0.7.
            total += Gap * (placed.Count - 1);
            float x = -total * 0.5f;
            foreach (var (model, box, label) in placed)
            {
                var centre = box.Center;
                float slot = MathF.Max(box.Size.X, MinSlot);
                var at = new Vector3(x + slot * 0.5f, y, 0.15f);
                // The box was measured with the model at the origin, so its centre is the offset
                // from the model's pivot. Subtracting X and Y centres the visible shape on the
                // slot; Z is left alone, so the pivots share one depth.
                model.Transform.Position = at - new Vector3(centre.X, centre.Y, 0f);
                var tag = new GameObject($"Label {label}");
                tag.Transform.Position = new Vector3(at.X, y - box.Size.Y * 0.5f - 0.04f, 0.15f);
                labels.Add(tag.Transform, label, Vector3.Zero);
                x += slot + Gap;
            }
        }
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    /// <summary>
    /// Joins the world bounds of the model's renderers. It starts from the first one, since
    /// starting from an empty box at the origin could stretch the result. With no renderers it
    /// returns a box of no size at the model's position, and the caller falls back to MinSlot. The
    /// caller's list is cleared and reused for each model.
    /// </summary>
    static Bounds BoundsOf(GameObject model, List<MeshRenderer> scratch)
    {
        scratch.Clear();
        model.GetComponentsInChildren(scratch, true);
        var box = scratch.Count > 0 ? scratch[0].WorldBounds : new Bounds(model.Transform.Position, model.Transform.Position);
        foreach (var r in scratch) box = box.Encapsulate(r.WorldBounds);
        return box;
    }
}
