/// <summary>The prototype's vehicle handler; vehicles do nothing yet.</summary>
public class VehicleHandler
{
    public VehicleComponent[] vehicles;

    public VehicleHandler(VehicleComponent[] vehicles) => this.vehicles = vehicles;

    public void Tick() { }
}
