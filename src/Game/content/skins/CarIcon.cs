using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;

namespace FoldRoad.Game.Skins;

/// <summary>
/// Draws a skin icon (a sprite made by <see cref="SkinRecipe.ToIcon"/>) as a side view of the toy
/// car composed of UI images under this object: body, cabin, windows, wheels, the pattern and the
/// roof piece, in the recipe's colours, and writes the skin's name into <see cref="caption"/>. The image on this object carries the sprite and does not
/// draw itself. Pieces are laid out in a design box 100 units wide, scaled to this rectangle's width.
/// </summary>
public sealed class CarIcon : Behaviour
{
    public const string PiecesName = "Car";

    public static readonly Color Glass = Color.FromHex("#7FC3EE");
    public static readonly Color Rubber = Color.FromHex("#3C3F4C");
    public static readonly Color Lamp = Color.FromHex("#FFF1A8");
    public static readonly Color TailLamp = Color.FromHex("#FF6B6B");
    public static readonly Color Shadow = new(0.12f, 0.08f, 0.2f, 0.16f);

    /// <summary>The ink line round the car's shapes, so light paints read on the light card.</summary>
    public static readonly Color Outline = Color.FromBytes(60, 48, 82);

    private const float OutlineWidth = 1.3f;

    private const float DesignWidth = 100f;

    /// <summary>A label that shows the skin's name; optional.</summary>
    public Text? caption;

    private RectTransform? mPieces;
    private float mScale;
    private SkinRecipe? mRecipe;

    /// <summary>The recipe shown; null before <see cref="Show"/> or for a sprite that is no skin icon.</summary>
    public SkinRecipe? Recipe => mRecipe;

    /// <summary>Builds the pieces for <paramref name="icon"/>; a sprite that is not a skin icon shows nothing.</summary>
    public void Show(Sprite? icon)
    {
        if (mPieces is not null)
        {
            DestroyImmediate(mPieces.gameObject);
            mPieces = null;
        }

        mRecipe = SkinRecipe.TryFromIcon(icon, out var recipe) ? recipe : null;
        if (caption is not null)
        {
            caption.text = mRecipe?.Name ?? string.Empty;
        }

        if (mRecipe is null)
        {
            return;
        }

        var box = ((RectTransform)transform).rect;
        mScale = box.width / DesignWidth;
        mPieces = UIBuild.Stretch(transform, PiecesName);
        // The car stands 66 design units high in a box 100 × 100 · height / width; centre it.
        float lift = (box.height / mScale - 66f) * 0.5f;
        mPieces.anchoredPosition = new Vector2(0f, lift * mScale);
        Compose(mRecipe);
    }

    private void Compose(SkinRecipe r)
    {
        Bar("Shadow", 8f, 0.5f, 92f, 5.5f, 2.5f, Shadow);
        if (r.Roof == SkinRoof.Spoiler)
        {
            Outlined("Spoiler Post", 9f, 31f, 12.5f, 40f, 1f, r.Accent);
            Outlined("Spoiler", 2f, 38.5f, 20f, 43f, 2f, r.Accent);
        }

        Outlined("Cabin", 24f, 30f, 70f, 52f, 8f, r.Accent);
        Bar("Window Rear", 28f, 35f, 45f, 49f, 4f, Glass);
        Bar("Window Front", 49f, 35f, 66f, 49f, 4f, Glass);
        Outlined("Roof", 22f, 50f, 72f, 55f, 2.5f, r.Body);
        Outlined("Bumper Front", 89f, 12f, 97f, 20f, 3f, r.Accent);
        Outlined("Bumper Rear", 3f, 12f, 10f, 20f, 3f, r.Accent);
        Outlined("Body", 6f, 10f, 94f, 34f, 9f, r.Body);
        Pattern(r);
        Bar("Lamp", 89.5f, 24f, 94.5f, 29f, 2f, Lamp);
        Bar("Tail Lamp", 5.5f, 24f, 9f, 29f, 1.5f, TailLamp);
        Wheel("Wheel Rear", 26f);
        Wheel("Wheel Front", 74f);
        RoofPiece(r);
    }

    private void Pattern(SkinRecipe r)
    {
        switch (r.Pattern)
        {
            case SkinPattern.Stripes:
                Bar("Stripe", 9f, 25f, 91f, 29.5f, 2f, r.Accent);
                Bar("Stripe Thin", 9f, 21f, 91f, 23f, 1f, r.Accent);
                break;
            case SkinPattern.Dots:
                for (int i = 0; i < 6; i++)
                {
                    Dot("Dot", 14f + i * 14.4f, 28f, 6f, r.Accent);
                }

                Dot("Dot", 44f, 18f, 5f, r.Detail);
                Dot("Dot", 56f, 18f, 5f, r.Detail);
                break;
            case SkinPattern.Checks:
                for (int c = 0; c < 20; c++)
                {
                    float x = 10f + c * 4f;
                    float y = c % 2 == 0 ? 26f : 22f;
                    Bar("Check", x, y, x + 4f, y + 4f, 0f, r.Accent);
                }

                Bar("Check Line", 10f, 30.5f, 90f, 31.5f, 0f, r.Detail);
                break;
            case SkinPattern.Flames:
                Bar("Flame Root", 80f, 15f, 93f, 32f, 6f, r.Accent);
                Tongue("Flame", 52f, 91f, 26.5f, 6f, 0f, r.Accent);
                Tongue("Flame", 62f, 90f, 19.5f, 5f, -9f, r.Accent);
                Tongue("Flame", 66f, 90f, 31f, 4f, 8f, r.Accent);
                Tongue("Flame Core", 64f, 90f, 26.5f, 2.6f, 0f, r.Detail);
                Tongue("Flame Core", 72f, 89f, 20f, 2.2f, -9f, r.Detail);
                break;
            case SkinPattern.Band:
                Bar("Band", 9.5f, 12f, 90.5f, 19f, 3.5f, r.Accent);
                Bar("Band Line", 9f, 19f, 91f, 20.5f, 0f, r.Detail);
                break;
        }
    }

    private void RoofPiece(SkinRecipe r)
    {
        switch (r.Roof)
        {
            case SkinRoof.LightBar:
                Bar("Light Base", 49f, 55f, 67f, 56.5f, 0f, Rubber);
                Bar("Light A", 49.5f, 56f, 58f, 61f, 2f, r.Detail);
                Bar("Light B", 58f, 56f, 66.5f, 61f, 2f, r.Accent);
                break;
            case SkinRoof.TaxiSign:
                Bar("Sign", 52f, 55f, 67f, 62.5f, 2f, r.Detail);
                Bar("Sign Band", 52f, 57.8f, 67f, 59.4f, 0f, r.Accent);
                break;
            case SkinRoof.Antenna:
                Bar("Antenna", 27f, 54f, 28.6f, 64f, 0.8f, Rubber);
                Dot("Antenna Ball", 27.8f, 64.5f, 5f, r.Detail);
                break;
            case SkinRoof.RoofRack:
                Bar("Rack Post", 28f, 55f, 30f, 58f, 0f, Rubber);
                Bar("Rack Post", 64f, 55f, 66f, 58f, 0f, Rubber);
                Bar("Rack", 24f, 58f, 70f, 60.5f, 1.2f, r.Accent);
                break;
        }
    }

    private void Wheel(string name, float x)
    {
        Dot(name + " Rim", x, 11f, 22f + 2f * OutlineWidth, Outline);
        Dot(name, x, 11f, 22f, Rubber);
        Dot(name + " Cap", x, 11f, 10f, mRecipe!.Accent);
    }

    /// <summary>A bar on an ink outline <see cref="OutlineWidth"/> wide, drawn under it (the piece keeps its name, the outline adds " Rim").</summary>
    private void Outlined(string name, float x0, float y0, float x1, float y1, float radius, Color color)
    {
        float o = OutlineWidth;
        Bar(name + " Rim", x0 - o, y0 - o, x1 + o, y1 + o, radius + o, Outline);
        Bar(name, x0, y0, x1, y1, radius, color);
    }

    /// <summary>A rounded bar between two design corners, turned by <paramref name="degrees"/> about its centre.</summary>
    private Image Bar(string name, float x0, float y0, float x1, float y1, float radius, Color color, float degrees = 0f)
    {
        var image = Place(name, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f, x1 - x0, y1 - y0);
        image.color = color;
        if (radius > 0f)
        {
            image.sprite = UISprites.Rounded(radius * mScale);
            image.type = Image.Type.Sliced;
        }

        if (degrees != 0f)
        {
            image.rectTransform.localEulerAngles = new Vector3(0f, 0f, degrees);
        }

        return image;
    }

    /// <summary>A flame tongue: a pill from <paramref name="xBack"/> to <paramref name="xFront"/>, tilted about its front end.</summary>
    private void Tongue(string name, float xBack, float xFront, float y, float thickness, float degrees, Color color)
    {
        float length = xFront - xBack;
        float rad = degrees * MathF.PI / 180f;
        // Turn about the front end, where the flame starts, so every tongue leaves the same root.
        float cx = xFront - MathF.Cos(rad) * length * 0.5f;
        float cy = y - MathF.Sin(rad) * length * 0.5f;
        Bar(name, cx - length * 0.5f, cy - thickness * 0.5f, cx + length * 0.5f, cy + thickness * 0.5f, thickness * 0.5f, color, degrees);
    }

    private void Dot(string name, float cx, float cy, float diameter, Color color)
    {
        var image = Place(name, cx, cy, diameter, diameter);
        image.color = color;
        image.sprite = UISprites.Circle;
    }

    private Image Place(string name, float cx, float cy, float width, float height)
    {
        var rt = UIBuild.Panel(mPieces!, name, Vector2.Zero, Vector2.Zero, new Vector2(cx * mScale, cy * mScale),
            new Vector2(width * mScale, height * mScale));
        var image = rt.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }
}
