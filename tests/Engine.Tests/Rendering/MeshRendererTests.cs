/*
 * Checks that a renderer's own material takes over the shared material's values as they stand at
 * first use, even when a spare was prepared earlier, and that changing it leaves the shared
 * material and the other renderer alone.
 */
namespace FoldRoad.Engine.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OwnMaterial_LooksAsTheSharedOneDoesAtFirstUse_AndLeavesItAlone(bool preparedAhead)
    {
        var shared = new Material(Color.red, "paper") { Gloss = 0.3f };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.material = shared;
        b.material = shared;
        if (preparedAhead)
        {
            a.PrepareOwnMaterial();
        }

        // Read before the first use of OwnMaterial, because the spare is null afterwards.
        Material? spare = a.SpareMaterial;
        // These changes come after the spare was made, so the 2f expected of own below proves that
        // the values are taken at first use.
        shared.color = Color.blue;
        shared.SetFloat("_SpeedX", 2f);

        Material own = a.OwnMaterial!;
        own.color = Color.green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.OwnMaterial);
        Assert.Null(a.SpareMaterial);
        Assert.Equal(preparedAhead, ReferenceEquals(spare, own));
        Assert.Equal(("paper", 0.3f, 2f), (own.Texture, own.Gloss, own.GetFloat("_SpeedX")));
        Assert.Equal(Color.blue, shared.color);
        Assert.Same(shared, b.material);
    }
}
