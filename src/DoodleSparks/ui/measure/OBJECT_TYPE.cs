namespace DoodleSparks.UI.Measure;

/// <summary>Which list an <see cref="objectSizeGetter"/> measures.</summary>
public enum OBJECT_TYPE
{
    none = 0,
    spriteRender = 1,
    boxCollider2D = 2,
}
