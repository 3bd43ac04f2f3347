using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.UI;

/// <summary>A search over the interface's enabled components, topmost first; a struct so that a search allocates nothing.</summary>
internal interface IUiVisitor
{
    /// <summary>True ends the search at this component.</summary>
    bool Visit(Component component, GroupState groups);
}
