namespace Skyward.Engine.Core;

/// <summary>A subsystem stepped with the world: before the start hooks and after the routines of each frame.</summary>
public interface IWorldSystem
{
    void BeforeFrame(World world);
    void AfterFrame(World world);
}
