namespace Veyra;

/// <summary>Stencil and depth tests; the numbers are the ones materials store in "_StencilComp".</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
