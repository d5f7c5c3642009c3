/*
 * Tells idle, the enum's zero default, apart from training.
 */
namespace Quarrowmere;

public enum TrainingCampState
{
    Idle = 0,
    Training = 1,
}
