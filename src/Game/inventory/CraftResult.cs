/// <summary>Why a craft went through or was refused; a refused craft changes nothing.</summary>
public enum CraftResult
{
    Crafted,
    MissingIngredients,
    GridFull,
    UnknownResult,
    NoIngredients,
}
