/*
 * Turns samples into output one by one, in order, so implementations can keep state.
 */
namespace ClipGen.Synth;

public interface IProcessor
{
    double Process(double input);
}
