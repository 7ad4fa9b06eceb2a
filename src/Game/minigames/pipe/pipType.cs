namespace pipe
{
    /// <summary>A piece's shape, named by the side code (left, up, right, down; t open, f closed) of its unturned picture.</summary>
    public enum pipType
    {
        ftft = 1,
        fttf = 2,
        fttt = 3,
        tfft = 4,
        tftf = 5,
        tftt = 6,
        ttff = 7,
        ttft = 8,
        tttf = 9,
        tttt = 10,
        fftt = 11,
    }
}
