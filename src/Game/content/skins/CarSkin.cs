using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// Paints the toy car of a level in the selected skin when the scene starts. It sits on the car's
/// root and works from the names of the car's parts: renderers on objects named "Body" and "Roof"
/// take the body colour, "Cabin", "Bumper" and "Cap" (the wheel caps) the accent colour; the
/// pattern is laid on the body and the roof piece on the roof, in a child "Skin" that a repaint
/// replaces. Parts under an object whose name starts with "Wheel" count as wheels, and the side
/// stickers stay above them. The car's front is +z. Materials are the renderers' own copies, so
/// the shared level materials stay untouched.
/// </summary>
public sealed class CarSkin : Behaviour
{
    public const string BodyName = "Body";
    public const string RoofName = "Roof";
    public const string CabinName = "Cabin";
    public const string BumperName = "Bumper";
    public const string CapName = "Cap";
    public const string WheelPrefix = "Wheel";
    public const string SkinName = "Skin";

    private Transform? mSkin;

    /// <summary>The recipe the car wears; null until painted.</summary>
    public SkinRecipe? Painted { get; private set; }

    /// <summary>Puts a skin on <paramref name="carRoot"/> (once); the car takes the selected skin when the scene starts.</summary>
    public static CarSkin Apply(GameObject carRoot)
    {
        ArgumentNullException.ThrowIfNull(carRoot);
        return carRoot.GetComponent<CarSkin>() ?? carRoot.AddComponent<CarSkin>();
    }

    /// <summary>Repaints every car of the running scene in the selected skin (after a choice in the store).</summary>
    public static void RepaintAll()
    {
        var objects = EngineCore.CurrentOrNull?.Scenes.AllObjects(includeInactive: false);
        if (objects is null)
        {
            return;
        }

        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].GetComponent<CarSkin>()?.PaintSelected();
        }
    }

    /// <summary>
    /// The recipe of the selected skin as the catalogue holds it; the first entry's when the
    /// selection names no skin of the catalogue; null without a catalogue.
    /// </summary>
    public static SkinRecipe? SelectedRecipe()
    {
        var entries = Resources.Load<SkinData>(SkinData.ResourcePath)?.SkinDatas;
        if (entries is null || entries.Length == 0)
        {
            return null;
        }

        int selected = GameData.CurSelectSkinIndex;
        var chosen = entries[0];
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].index == selected)
            {
                chosen = entries[i];
                break;
            }
        }

        return SkinRecipe.TryFromIcon(chosen.icon, out var recipe) ? recipe : null;
    }

    public void PaintSelected()
    {
        if (SelectedRecipe() is { } recipe)
        {
            Paint(recipe);
        }
    }

    /// <summary>Paints the car in <paramref name="recipe"/>: colours of the named parts, pattern and roof piece.</summary>
    public void Paint(SkinRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (mSkin is not null)
        {
            DestroyImmediate(mSkin.gameObject);
            mSkin = null;
        }

        Recolour(transform, recipe);
        Painted = recipe;
        if (CarShape.Measure(transform, null) is not { } car)
        {
            return;
        }

        mSkin = new GameObject(SkinName, transform).transform;
        var (accent, detail) = CarDecals.Build(recipe, car);
        AddDecal(accent, "Pattern", recipe.Accent);
        AddDecal(detail, "Pattern Detail", recipe.Detail);
        if (recipe.Pattern == SkinPattern.Band)
        {
            var (belt, centre, line, lineCentre) = CarDecals.Band(car);
            AddPart("Band", belt, recipe.Accent, centre);
            AddPart("Band Line", line, recipe.Detail, lineCentre);
        }

        CarRoofPieces.Build(mSkin, recipe, car);
    }

    protected override void Start() => PaintSelected();

    private static void Recolour(Transform parent, SkinRecipe recipe)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == SkinName)
            {
                continue;
            }

            Color? colour = child.name switch
            {
                BodyName or RoofName => recipe.Body,
                CabinName or BumperName or CapName => recipe.Accent,
                _ => null,
            };
            if (colour is { } c && child.GetComponent<MeshRenderer>()?.OwnMaterial is { } material)
            {
                material.color = c;
            }

            Recolour(child, recipe);
        }
    }

    private void AddDecal(DecalMesh mesh, string name, Color colour)
    {
        if (!mesh.IsEmpty)
        {
            AddPart(name, mesh.ToMesh(name), colour, System.Numerics.Vector3.Zero, castShadows: false);
        }
    }

    private void AddPart(string name, Mesh mesh, Color colour, System.Numerics.Vector3 position, bool castShadows = true)
    {
        var go = new GameObject(name, mSkin!);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = CarRoofPieces.Paint(colour);
        renderer.castShadows = castShadows;
    }
}
