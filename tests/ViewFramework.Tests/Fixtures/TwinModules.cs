namespace SorvoView.Tests.Fixtures.Alpha
{
    /// <summary>Shares its short name with <see cref="Beta.SameName"/>.</summary>
    public sealed class SameName : SV_AbstractModule
    {
    }
}

namespace SorvoView.Tests.Fixtures.Beta
{
    public sealed class SameName : SV_AbstractModule
    {
    }
}
