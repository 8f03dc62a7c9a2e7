using System.Reflection;
using FoldRoad.Engine;
using Xunit;

namespace FoldRoad.Game.Tests.Flow;

public sealed class StoredRecordMarkTests
{
    // Template copies deep-copy only StoredRecord records; a class marked [Serializable] the old
    // way would be shared between every copy of a template without a word.
    [Fact]
    public void NoGameType_IsMarkedSerializable_InsteadOfBeingAStoredRecord()
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(SorvoView.SV_ModuleConnector).Assembly, typeof(GameSetup).Assembly };
#pragma warning disable SYSLIB0050
        var marked = assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => (t.Attributes & TypeAttributes.Serializable) != 0 && !t.IsEnum && !typeof(Delegate).IsAssignableFrom(t)
                && !typeof(StoredRecord).IsAssignableFrom(t) && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is null)
            .Select(t => t.FullName)
            .ToArray();
#pragma warning restore SYSLIB0050

        Assert.Empty(marked);
    }
}
