/*
 * Builds a fixed, repeatable load for the renderer, which StressChild registers as its scene and
 * measures frame by frame. Build sets up the camera and light, then the board, sprites, particles
 * and canvas, each in a method that shares none of its objects with the others. Positions, meshes
 * and colours come from loop indices rather than random numbers, so each run draws the same
 * layout. Turner and Filler then keep part of it changing while frames are timed.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The stress scene: a board of 200 lit, shadow-casting meshes (a quarter of them turning), a dozen
/// world sprites, five
/// particle effects holding about 500 particles, and a canvas of 300 UI elements (cards with
/// borders and shadows, icons, texts with outlines, shaded buttons, filling bars) over it all.
/// </summary>
internal static class StressScene
{
    /// <summary>
    /// Includes the ground, so the board holds 199 pieces.
    /// </summary>
    public const int MeshCount = 200;
    /// <summary>
    /// Counts images and labels; the canvas object itself is not counted.
    /// </summary>
    public const int UICount = 300;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        // As far up as back, so the camera looks down at 45 degrees. The position must be set
        // before LookAt, which works out the direction from it.
        camera.transform.localPosition = new Vector3(0f, 11f, -11f);
        camera.transform.LookAt(Vector3.Zero);
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 50f;
        view.backgroundColor = new Color(0.85f, 0.78f, 0.72f);

        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(55f, 30f, 0f);
        sun.AddComponent<Light>();

        BuildBoard();
        BuildSprites();
        BuildParticles();
        BuildCanvas();
    }

    private static void BuildBoard()
    {
        // The pieces share these four mesh objects, so the load lies in the number of draws and
        // not in uploads: EngineMeshes uploads a mesh once per object and version.
        Mesh[] meshes =
        [
            Mesh.Box(new Vector3(0.6f, 0.3f, 0.6f)),
            Mesh.RoundedBox(new Vector3(0.6f, 0.35f, 0.6f), 0.1f),
            Mesh.Cylinder(0.5f, 0.5f),
            Mesh.Sphere(0.55f),
        ];
        Material[] materials =
        [
            new Material(Color.FromHex("#E85A5A")) { Gloss = 0.5f },
            new Material(Color.FromHex("#4FB0E8")),
            new Material(Color.FromHex("#F5C542"), "stripes") { secondaryColor = Color.FromHex("#F09A2A") },
            new Material(Color.FromHex("#7BC96F"), "dots") { secondaryColor = Color.FromHex("#4E9A47") },
            new Material(Color.FromHex("#FFF8EC"), "paper"),
            new Material(Color.FromHex("#9B7BE0")) { Gloss = 0.8f },
        ];

        var ground = new GameObject("Ground");
        // Half the slab's thickness of 0.2, which puts the top of a centred box at height 0.
        ground.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Mesh.Box(new Vector3(13f, 0.2f, 13f));
        groundRenderer.material = new Material(Color.FromHex("#FFF6E6"), "paper");

        // One fewer than MeshCount because the ground is already a mesh.
        for (int i = 0; i < MeshCount - 1; i++)
        {
            // Rows of 14: piece 198, the last, is in column 2 of row 14, at x = -4.2 and z = 6.6.
            // Columns run from x = -6 to 5.7.
            int column = i % 14;
            int row = i / 14;
            var piece = new GameObject("Piece " + i);
            piece.transform.localPosition = new Vector3(-6f + column * 0.9f, 0.25f, -6f + row * 0.9f);
            var renderer = piece.AddComponent<MeshRenderer>();
            // Mesh and material repeat together every 12 pieces, the least common multiple of 4
            // and 6, so 12 of the 24 possible pairs occur.
            renderer.mesh = meshes[i % meshes.Length];
            renderer.material = materials[i % materials.Length];
            // Picks 50 pieces, 0 to 196. The step equals the number of meshes, so the turning
            // pieces are all plain boxes; adding a mesh to the array would change that.
            if (i % 4 == 0)
            {
                piece.AddComponent<Turner>();
            }
        }
    }

    // World sprites: coins facing the camera over the board, and two signs lying in their own plane.
    private static void BuildSprites()
    {
        // One sprite serves all ten markers, which stand in a line from x = -5 to 4.9.
        Sprite coin = SpriteRecipes.MakeIcon(SpriteRecipes.Coin);
        for (int i = 0; i < 10; i++)
        {
            var marker = new GameObject("Coin marker " + i);
            marker.transform.localPosition = new Vector3(-5f + i * 1.1f, 1.4f, 3f);
            var sprite = marker.AddComponent<SpriteRenderer>();
            sprite.sprite = coin;
            sprite.billboard = true;
            sprite.pixelsPerUnit = 200f;
        }

        Sprite sign = SpriteRecipes.MakePanel(200, 100, 30, Color.FromHex("#4A3F6B"), 8f);
        for (int i = 0; i < 2; i++)
        {
            var board = new GameObject("Sign " + i);
            board.transform.localPosition = new Vector3(-3f + i * 6f, 1f, 5.5f);
            board.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            var sprite = board.AddComponent<SpriteRenderer>();
            sprite.sprite = sign;
            sprite.color = Color.FromHex("#FFE08A");
        }
    }

    private static void BuildParticles()
    {
        for (int i = 0; i < 5; i++)
        {
            var effect = new GameObject("Effect " + i);
            effect.transform.localPosition = new Vector3(-4f + i * 2f, 1f, 0f);
            var particles = effect.AddComponent<ParticleSystem>();
            particles.loop = true;
            particles.playOnAwake = true;
            // Without a burst the count climbs evenly and is full after one lifetime, about a
            // second, which the warm-up in StressChild leaves time for.
            particles.burstCount = 0;
            // 100 a second, each living exactly 1 second, keeps about 100 alive per effect and 500
            // over the five. Changing the rate, the lifetime or its randomness changes that load.
            particles.emissionRate = 100f;
            particles.startLifetime = 1f;
            particles.startLifetimeRandomness = 0f;
            particles.startSpeed = 3f;
            particles.gravity = 3f;
            particles.startSize = 0.18f;
            // Effects 0, 2 and 4 use flakes, so both kinds of particle are drawn.
            particles.paperFlakes = i % 2 == 0;
            particles.palette = [Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF")];
            particles.endAlpha = 0.2f;
        }
    }

    private static void BuildCanvas()
    {
        var canvasObject = new GameObject("Canvas", null, new RectTransform());
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;
        Sprite card = SpriteRecipes.MakePanel(66, 66, 32, Color.FromHex("#D8CCF0"), 6f, 0.3f, 8f, 16f);
        Sprite button = SpriteRecipes.MakeButton(50, 50, 24);
        Sprite coin = SpriteRecipes.MakeIcon(SpriteRecipes.Coin);
        Sprite bar = Sprite.RoundedRect(30, 30, 14);
        int made = 0;
        // Each tile adds five elements (card, coin, label, button, bar), so 60 tiles make 300. The
        // count is tested only between tiles: a UICount of 302 would end at 305.
        for (int tile = 0; made < UICount; tile++)
        {
            int column = tile % 6;
            int row = tile / 6;
            // Six columns from x = -450 to 450 and ten rows from y = 840 down to -834. The steps
            // of 180 and 186 leave gaps of 10 between cards of 170 by 176.
            var position = new Vector2(-450f + column * 180f, 840f - row * 186f);
            var panel = Image(root, "Card " + tile, position, new Vector2(170f, 176f), Color.white, card, ref made);
            // This and the next three elements are children of the card, so their positions are
            // relative to it.
            Image(panel.transform, "Coin", new Vector2(-45f, 45f), new Vector2(60f, 60f), Color.white, coin, ref made);
            Label(panel.transform, "Label", "Item " + tile, new Vector2(25f, 45f), ref made);
            var press = Image(panel.transform, "Button", new Vector2(0f, -15f), new Vector2(140f, 56f), Color.FromHex("#5BC06A"), button, ref made);
            press.gameObject.AddComponent<Button>();
            var fill = Image(panel.transform, "Bar", new Vector2(0f, -65f), new Vector2(140f, 26f), Color.FromHex("#FFB347"), bar, ref made);
            // Replaces the Sliced type the helper has just set, so it must come after that call.
            // The full name is needed because the method Image hides the type in expressions.
            fill.type = FoldRoad.Engine.UI.Image.Type.Filled;
            fill.fillMethod = FoldRoad.Engine.UI.Image.FillMethod.Horizontal;
            // Shifts each bar's phase so that neighbours show different amounts at the same
            // moment.
            fill.gameObject.AddComponent<Filler>().offset = tile * 0.13f;
        }
    }

    private static FoldRoad.Engine.UI.Image Image(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite sprite, ref int made)
    {
        var go = new GameObject(name, parent, new RectTransform());
        // The cast holds because a RectTransform was handed to the constructor as the object's
        // transform.
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = go.AddComponent<FoldRoad.Engine.UI.Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = FoldRoad.Engine.UI.Image.Type.Sliced;
        // Counted here and in Label, so a tile's total stays right when elements are added through
        // these helpers.
        made++;
        return image;
    }

    private static void Label(Transform parent, string name, string text, Vector2 position, ref int made)
    {
        var go = new GameObject(name, parent, new RectTransform());
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(100f, 50f);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 30;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.effect = TextEffect.Outline;
        label.color = Color.FromHex("#4A3F6B");
        label.effectColor = new Color(1f, 1f, 1f, 0.8f);
        made++;
    }

    /// <summary>Turns its object steadily, so shadows and matrices change every frame.</summary>
    internal sealed class Turner : Behaviour
    {
        /// <summary>
        /// Scaled by the frame's time, so the turning speed does not depend on the frame rate,
        /// which is uncapped in the stress run.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, 1f, 0f), 90f * Time.deltaTime);
    }

    /// <summary>Fills and empties its image, so the UI changes every frame.</summary>
    internal sealed class Filler : Behaviour
    {
        /// <summary>
        /// Phase in radians, added to the sine's angle.
        /// </summary>
        public float offset;

        protected override void Update()
        {
            var image = GetComponent<FoldRoad.Engine.UI.Image>();
            if (image is not null)
            {
                // Maps the sine's -1 to 1 onto 0 to 1: a bar with offset 0 is half full at time 0
                // and repeats about every 3.14 seconds. It is worked out from the clock, so no
                // error builds up over frames.
                image.fillAmount = 0.5f + 0.5f * MathF.Sin(Time.time * 2f + offset);
            }
        }
    }
}
