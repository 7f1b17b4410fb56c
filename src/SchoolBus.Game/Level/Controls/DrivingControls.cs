using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Game.Level.Controls;

/// <summary>
/// Feeds the on-screen pedals, arrows and wheel to the bus every frame, and shows the arrows or
/// the wheel as the bus's controller decides. The groups "Buttons1" and "Buttons2" around them are
/// left alone: stops and pop-ups hide those whole.
/// </summary>
public sealed class DrivingControls : Component
{
    public CarController? Car { get; set; }

    public Button? Gas { get; set; }

    public Button? Brake { get; set; }

    public Button? SteerLeft { get; set; }

    public Button? SteerRight { get; set; }

    public SteeringWheelControl? Wheel { get; set; }

    /// <summary>The arrow buttons inside "Buttons1".</summary>
    public GameObject? Arrows { get; set; }

    /// <summary>The wheel inside "Buttons2".</summary>
    public GameObject? WheelObj { get; set; }

    protected override void Update()
    {
        if (Car == null)
        {
            return;
        }

        Arrows?.SetActive(Car.ArrowButtonsShown);
        WheelObj?.SetActive(Car.SteeringWheelShown);
        Car.GasPressed = Held(Gas);
        Car.BrakePressed = Held(Brake);
        Car.SteerLeftPressed = Held(SteerLeft);
        Car.SteerRightPressed = Held(SteerRight);
        Car.WheelSteer = Wheel is { isActiveAndEnabled: true } ? Wheel.Value : 0f;
    }

    protected override void OnDisable()
    {
        if (Car != null)
        {
            Car.GasPressed = false;
            Car.BrakePressed = false;
            Car.SteerLeftPressed = false;
            Car.SteerRightPressed = false;
            Car.WheelSteer = 0;
        }
    }

    // A pedal whose group a stop has hidden lets go, even under a finger that stays down.
    private static bool Held(Button? button) => button is { IsPressed: true, isActiveAndEnabled: true };
}
