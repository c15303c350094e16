{
  "name": "Effects/WaterWave",
  "kind": "Image",
  "passes": [{"name": "Ripple", "fragment": "WaterWave.frag"}],
  "properties": {
    "_distanceFactor": 60,
    "_timeFactor": -30,
    "_totalFactor": 1,
    "_waveWidth": 0.3,
    "_curWaveDis": 0,
    "_startPos": [0.5, 0.5, 0, 0]
  }
}
