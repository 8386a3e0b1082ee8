using SharpFuzz;
using Skytiles.Engine;

// The replay reader under afl++: each input is a whole file; a refusal is the right answer to a bad one, any
// other exception is a fault (SharpFuzz reports it to afl as a crash). Odd-sized inputs get a checksum that fits,
// so changes reach the header, the deflated frames and the frame fields behind it. See README.md beside this file.
Fuzzer.OutOfProcess.Run(stream =>
{
    using var input = new MemoryStream();
    stream.CopyTo(input);
    var bytes = input.ToArray();
    if (bytes.Length % 2 == 1)
        ReplayFormat.Seal(bytes);
    try
    {
        ReplayFormat.Read(bytes);
    }
    catch (ReplayException)
    {
    }
});
