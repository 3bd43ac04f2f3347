using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Marks a branch of the interface whose pictures stay the same from frame to frame (a panel's layered shapes): the
/// painter is told where the branch begins and ends, so it may paint the branch once into a picture of its own and
/// show that picture while the branch draws exactly the same. Texts and changing content belong outside the branch.
/// </summary>
public sealed class PictureGroup : Component;
