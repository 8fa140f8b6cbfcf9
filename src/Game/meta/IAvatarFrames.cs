using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The player frames of the frame shop, as the share card puts them around the photos.</summary>
public interface IAvatarFrames
{
    /// <summary>How many frames there are; ids run from 1 to this.</summary>
    int Count { get; }

    /// <summary>Puts a copy of frame <paramref name="id"/> under <paramref name="parent"/>.</summary>
    GameObject Create(int id, GameObject parent);
}
