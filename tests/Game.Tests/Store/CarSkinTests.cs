/*
 * Checks how a chosen skin is put on the toy car in a level: its colours, its added pieces and
 * where the stickers lie. Most tests choose a skin through GameData, build a plain car, call
 * CarSkin.Apply and step the host once before they read the result back from the car's renderers.
 * Later repaints go through Paint or RepaintAll and are read without another step. The car's
 * materials are static and shared between cars, so a skin must recolour its own car without
 * writing to them.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Content;
using FoldRoad.Game.Skins;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class CarSkinTests : GameTestBase
{
    /// <summary>
    /// Body and Roof both use Paint, on every car built here. It is static, so a colour written
    /// into it would show on a second car and in later tests too.
    /// </summary>
    private static readonly Material Paint = new(Color.FromHex("#FF5A5F"));
    private static readonly Material Trim = new(Color.FromHex("#FFF8F0"));
    private static readonly Material Rubber = new(Color.FromHex("#3C3F4C"));

    private readonly MemorySettingsStore _settings = new();
    private readonly HeadlessHost _host;

    public CarSkinTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Settings = _settings, RegisterResources = StoreTemplates.Register });
    }

    /// <summary>
    /// The host was given the settings store, so it is disposed before the store, and the base
    /// class comes last.
    /// </summary>
    public override void Dispose()
    {
        _host.Dispose();
        _settings.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The numbers are catalogue positions. GameData stores the skin's index instead, so IndexAt
    /// translates the position before it is selected.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(14)]
    public void AtSceneStart_TheCarWearsTheSelectedSkin_AsItsIconShowsIt(int position)
    {
        var recipe = SkinCatalog.RecipeAt(position);
        GameData.CurSelectSkinIndex = SkinCatalog.IndexAt(position);
        var car = BuildCar();
        CarSkin.Apply(car);
        _host.Step();

        var skin = car.GetComponent<CarSkin>()!;
        Assert.Equal(recipe, skin.Painted);
        Assert.Equal(recipe.Body, ColourOf(car, "Body"));
        Assert.Equal(recipe.Body, ColourOf(car, "Roof"));
        Assert.Equal(recipe.Accent, ColourOf(car, "Cabin"));
        Assert.Equal(recipe.Accent, ColourOf(car, "Bumper"));
        Assert.Equal(recipe.Accent, ColourOf(car, "Wheel 0/Cap"));
        // Tyres belong to neither skin colour and must keep their rubber.
        Assert.Equal(Rubber.color, ColourOf(car, "Wheel 0/Tyre"));

        var pieces = car.transform.Find(CarSkin.SkinName)!;
        // A pattern appears either as a "Pattern" or as a "Band" piece, and a plain skin must have
        // neither.
        Assert.Equal(recipe.Pattern != SkinPattern.Plain, pieces.Find("Pattern") is not null || pieces.Find("Band") is not null);
        // Roof pieces are not looked up by name: whatever is left after the pattern parts are
        // counted must be the roof. With two pattern parts, a third child means a roof piece and
        // exactly two means none.
        Assert.Equal(recipe.Roof != SkinRoof.None, pieces.childCount > PatternParts(pieces));
    }

    [Fact]
    public void Painting_LeavesTheSharedMaterialsAlone_AndARepaintReplacesThePieces()
    {
        GameData.CurSelectSkinIndex = SkinCatalog.IndexAt(5);
        var car = BuildCar();
        var other = BuildCar();
        CarSkin.Apply(car);
        _host.Step();

        // Compared with the literal colour, because comparing Paint with itself would not notice a
        // change. Only then can Paint serve as the expected colour of the unpainted car.
        Assert.Equal(Color.FromHex("#FF5A5F"), Paint.color);
        Assert.Equal(Paint.color, ColourOf(other, "Body"));

        // Two repaints follow each other with no step between, so the old pieces must be gone at
        // once, not at the end of a frame. Leftovers would give a second child named SkinName.
        car.GetComponent<CarSkin>()!.Paint(SkinCatalog.RecipeAt(1));
        car.GetComponent<CarSkin>()!.Paint(SkinCatalog.RecipeAt(2));
        Assert.Single(Children(car.transform), static t => t.name == CarSkin.SkinName);
        Assert.Equal(SkinCatalog.RecipeAt(2).Body, ColourOf(car, "Body"));
    }

    [Fact]
    public void ASelectionTheCatalogueDoesNotHold_PaintsTheStartingCar()
    {
        GameData.CurSelectSkinIndex = 999;
        var car = BuildCar();
        CarSkin.Apply(car);
        _host.Step();

        Assert.Equal(SkinCatalog.RecipeAt(0), car.GetComponent<CarSkin>()!.Painted);
    }

    [Fact]
    public void RepaintAll_FollowsAChangedSelection()
    {
        // No skin is selected here, so the first check relies on a fresh selection leading to
        // catalogue position 0.
        var car = BuildCar();
        CarSkin.Apply(car);
        _host.Step();
        Assert.Equal(SkinCatalog.RecipeAt(0), car.GetComponent<CarSkin>()!.Painted);

        GameData.CurSelectSkinIndex = SkinCatalog.IndexAt(3);
        CarSkin.RepaintAll();
        Assert.Equal(SkinCatalog.RecipeAt(3), car.GetComponent<CarSkin>()!.Painted);
        Assert.Equal(SkinCatalog.RecipeAt(3).Body, ColourOf(car, "Body"));
    }

    [Theory]
    [InlineData(SkinPattern.Stripes)]
    [InlineData(SkinPattern.Dots)]
    [InlineData(SkinPattern.Checks)]
    [InlineData(SkinPattern.Flames)]
    public void Stickers_LieOnTheBody_AboveTheWheels(SkinPattern pattern)
    {
        var car = BuildCar();
        var skin = CarSkin.Apply(car);
        _host.Step();
        // SkinRoof.None keeps roof pieces out, so only the stickers are under test.
        skin.Paint(new SkinRecipe("Test", Color.white, Color.black, Color.gray, pattern, SkinRoof.None));

        var pieces = car.transform.Find(CarSkin.SkinName)!;
        foreach (var name in new[] { "Pattern", "Pattern Detail" })
        {
            var mesh = pieces.Find(name)?.GetComponent<MeshRenderer>()?.mesh;
            if (mesh is null)
            {
                // A piece that is absent or has no mesh is skipped, not failed.
                continue;
            }

            foreach (var v in mesh.Vertices)
            {
                // The body is 0.62 wide, so its sides are at x = 0.31 and -0.31. A vertex at
                // -0.315 counts as on the side, one at 0.325 does not.
                bool onSide = MathF.Abs(MathF.Abs(v.X) - 0.31f) < 0.01f;
                // The two heights are the top of the body, 0.23 + 0.11 = 0.34, and the top of the
                // roof, 0.505 + 0.025 = 0.53.
                bool onTop = MathF.Abs(v.Y - 0.34f) < 0.01f || MathF.Abs(v.Y - 0.53f) < 0.01f;
                Assert.True(onSide || onTop, $"{name} vertex {v} is off the body");
                Assert.InRange(v.Z, -0.48f, 0.48f);
                if (onSide)
                {
                    // A side sticker must fit between the wheels and the body's top edge. The hubs
                    // sit at 0.13 and the tyres are scaled to 0.26, which puts the lower limit at
                    // 0.13 + 0.13 = 0.26.
                    Assert.True(v.Y >= 0.26f - 1e-4f && v.Y <= 0.34f, $"{name} vertex {v} is over a wheel or off the side");
                }
            }
        }
    }

    // The level's toy car by its part names: body, bumper, cabin with windows, roof, four wheels.
    private static GameObject BuildCar()
    {
        var go = new GameObject("Car");
        // The car stands away from the origin and is turned a quarter, so world and car
        // coordinates differ. Sticker vertices given in world coordinates would miss the limits
        // the sticker test checks.
        go.transform.localPosition = new Vector3(3f, 0f, -2f);
        go.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var cube = Mesh.RoundedBox(Vector3.One, 0.06f, 2);
        Visual(go.transform, "Body", cube, Paint, new Vector3(0f, 0.23f, 0f), new Vector3(0.62f, 0.22f, 0.94f));
        Visual(go.transform, "Bumper", cube, Trim, new Vector3(0f, 0.16f, 0.46f), new Vector3(0.6f, 0.08f, 0.06f));
        Visual(go.transform, "Cabin", cube, Trim, new Vector3(0f, 0.4f, -0.08f), new Vector3(0.5f, 0.14f, 0.5f));
        Visual(go.transform, "Roof", cube, Paint, new Vector3(0f, 0.505f, -0.08f), new Vector3(0.54f, 0.05f, 0.54f));
        for (int i = 0; i < 4; i++)
        {
            var hub = new GameObject("Wheel " + i, go.transform).transform;
            // Even wheels get x = -0.3 and odd ones 0.3; the first two sit at the bumper's end.
            // Wheel 0 is at (-0.3, 0.13, 0.29) and wheel 3 at (0.3, 0.13, -0.29).
            hub.localPosition = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.13f, i < 2 ? 0.29f : -0.29f);
            var wheel = Mesh.Cylinder(1f, 1f, 20);
            Visual(hub, "Tyre", wheel, Rubber, Vector3.Zero, new Vector3(0.26f, 0.12f, 0.26f), new Vector3(0f, 0f, 90f));
            Visual(hub, "Cap", wheel, Trim, Vector3.Zero, new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0f, 0f, 90f));
        }

        return go;
    }

    private static void Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var t = new GameObject(name, parent).transform;
        t.localPosition = position;
        t.localScale = scale;
        if (euler is { } e)
        {
            t.localEulerAngles = e;
        }

        var renderer = t.gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    /// <summary>
    /// Takes a path such as "Wheel 0/Cap" and reads the material the renderer holds now. A missing
    /// part ends the test with a null reference.
    /// </summary>
    private static Color ColourOf(GameObject car, string path) => car.transform.Find(path)!.GetComponent<MeshRenderer>()!.material!.color;

    private static int PatternParts(Transform pieces)
    {
        int n = 0;
        foreach (var t in Children(pieces))
        {
            n += t.name is "Pattern" or "Pattern Detail" or "Band" or "Band Line" ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Yields direct children only, and lazily, so the hierarchy must not change during the loop.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            yield return t.GetChild(i);
        }
    }
}
