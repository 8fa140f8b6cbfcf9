namespace Tumblix.Engine.Core;

/// <summary>Something drawn with an opacity that tweens can fade.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
